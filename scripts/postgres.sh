#!/usr/bin/env bash
# A throwaway PostgreSQL server for the tests: data in a temporary folder, a free loopback port,
# password login. `start DIR` prints the lines to source (KESTRUNE_TEST_POSTGRES, the connection
# string without its password, and KESTRUNE_DB_PASSWORD_FILE); `stop DIR` stops it and removes DIR.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"

bin_dir() {
    local d
    for d in /usr/lib/postgresql/*/bin; do [ -x "$d/initdb" ] && echo "$d"; done | sort -V | tail -n 1
}

# Runs a server program as the given owner (the server refuses to run as root).
as_owner() {
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

free_port() {
    local port
    for port in $(seq $((20000 + $$ % 20000)) 45000); do
        (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
    done
    echo "[Postgres] no free port" >&2; exit 1
}

case "${1:-}" in
    start)
        dir="${2:?start DIR}"
        bash "$here/setup.sh" --postgres >&2
        bin="$(bin_dir)"
        [ -n "$bin" ] || { echo "[Postgres] initdb not found after install" >&2; exit 1; }
        mkdir -p "$dir"
        [ "$(id -u)" -eq 0 ] && chown postgres "$dir"
        chmod 700 "$dir"
        password="$(head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
        printf '%s\n' "$password" >"$dir/pwfile"
        [ "$(id -u)" -eq 0 ] && chown postgres "$dir/pwfile"
        chmod 600 "$dir/pwfile"
        as_owner "$bin/initdb" -D "$dir/data" -U kestrune --pwfile="$dir/pwfile" -A scram-sha-256 \
            -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 || { cat "$dir/initdb.log" >&2; exit 1; }
        port="$(free_port)"
        as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c max_connections=300 -c fsync=on" start >/dev/null \
            || { cat "$dir/server.log" >&2; exit 1; }
        # the password file the backend reads: readable by the user running the tests
        cp "$dir/pwfile" "$dir/password"
        chown "$(id -u)" "$dir/password"
        chmod 600 "$dir/password"
        echo "export KESTRUNE_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=kestrune;Database=postgres'"
        echo "export KESTRUNE_DB_PASSWORD_FILE='$dir/password'"
        ;;
    stop)
        dir="${2:?stop DIR}"
        bin="$(bin_dir)"
        if [ -n "$bin" ] && [ -d "$dir/data" ]; then
            as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
        fi
        rm -rf "$dir"
        ;;
    *)
        echo "usage: scripts/postgres.sh start DIR | stop DIR" >&2
        exit 2
        ;;
esac
