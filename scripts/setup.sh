#!/usr/bin/env bash
# Installs what the game and its tests need on a Debian machine: the UI font, for windows without a
# display Xvfb with software OpenGL, and for the backend's tests a PostgreSQL server. Quiet when
# everything is there. `--postgres` checks only the PostgreSQL server.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"

need=()
have_postgres() { compgen -G "/usr/lib/postgresql/*/bin/initdb" >/dev/null; }
mode="${1:-}"
if [ "$mode" = "--postgres" ]; then
    have_postgres || need+=(postgresql)
else
    bash "$here/fonts.sh"
    if [ "$mode" = "--tests" ]; then
        command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
        have_postgres || need+=(postgresql)
fi
# Libraries the raylib window loads at run time.
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
    if ! ldconfig -p 2>/dev/null | grep -q "$lib"; then
        case "$lib" in
            libGL.so.1) need+=(libgl1 libgl1-mesa-dri) ;;
            libX11.so.6) need+=(libx11-6) ;;
            libXrandr.so.2) need+=(libxrandr2) ;;
            libXi.so.6) need+=(libxi6) ;;
            libXcursor.so.1) need+=(libxcursor1) ;;
            libXinerama.so.1) need+=(libxinerama1) ;;
        esac
    fi
done
# The software OpenGL driver that a virtual display renders with.
compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib/dri/swrast_dri.so" >/dev/null || need+=(libgl1-mesa-dri)
fi
[ ${#need[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ]; then SUDO=(); elif command -v sudo >/dev/null 2>&1; then SUDO=(sudo); else
    echo "[Setup] Missing packages: ${need[*]} (install them with apt-get as root)" >&2
    exit 1
fi
export DEBIAN_FRONTEND=noninteractive
echo "[Setup] Installing ${need[*]}"
if ! "${SUDO[@]}" apt-get install -y -q "${need[@]}" >/tmp/kestrune-setup.log 2>&1; then
    "${SUDO[@]}" apt-get update -q >>/tmp/kestrune-setup.log 2>&1
    "${SUDO[@]}" apt-get install -y -q "${need[@]}" >>/tmp/kestrune-setup.log 2>&1 || { cat /tmp/kestrune-setup.log >&2; exit 1; }
fi
