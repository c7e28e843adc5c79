#!/usr/bin/env bash
# Runs every test: installs what they need, builds without warnings, runs the test projects side by
# side, each in a virtual display of its own (window tests send real input to their windows), and
# prints one summary line.
set -uo pipefail
# Job control: background jobs keep Ctrl+C (the quit tests send it to the game).
set -m
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1

dotnet build Kestrune.slnx -c Debug -warnaserror -nologo -v quiet || exit 1

logs="$(mktemp -d)"
free_display() {
    local n=$1
    while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
    echo "$n"
}
display=$(( 100 + $$ % 400 ))
pids=()
for proj in tests/*/*.Tests.csproj; do
    name="$(basename "$proj" .csproj)"
    display=$(free_display "$display")
    ( xvfb-run -n "$display" -s "-screen 0 1280x720x24 -noreset" \
        dotnet test "$proj" --no-build -c Debug -nologo "$@" >"$logs/$name.log" 2>&1
      echo $? >"$logs/$name.rc" ) &
    pids+=($!)
    display=$((display + 1))
    sleep 0.5
done
# With a PostgreSQL server at hand (.ci/run starts one), the backend's tests run once more on it.
if [ -n "${KESTRUNE_TEST_POSTGRES:-}" ]; then
    ( KESTRUNE_TEST_ENGINE=postgres dotnet test tests/Backend.Tests/Backend.Tests.csproj --no-build -c Debug -nologo "$@" \
        >"$logs/Backend.Tests.postgres.log" 2>&1
      echo $? >"$logs/Backend.Tests.postgres.rc" ) &
    pids+=($!)
fi
for pid in "${pids[@]}"; do wait "$pid"; done
# A test host that crashed (not a failed test) gets one more run, said in the output.
for log in "$logs"/*.log; do
    grep -q "Test host process crashed" "$log" || continue
    grep -qE '^\s+Failed ' "$log" && continue
    name="$(basename "$log" .log)"
    project="${name%.postgres}"
    engine=""; [ "$name" != "$project" ] && engine=postgres
    echo "[Tests] The test host of $name crashed; running $name once more. The end of the crashed run:" >&2
    tail -n 15 "$log" >&2
    mv "$log" "$logs/$name.crashed"
    display=$(free_display "$display")
    KESTRUNE_TEST_ENGINE="$engine" xvfb-run -n "$display" -s "-screen 0 1280x720x24 -noreset" \
        dotnet test "tests/$project/$project.csproj" --no-build -c Debug -nologo "$@" >"$log" 2>&1
    echo $? >"$logs/$name.rc"
done
status=0
for proj in tests/*/*.Tests.csproj; do
    [ "$(cat "$logs/$(basename "$proj" .csproj).rc" 2>/dev/null)" = "0" ] || status=1
done
if [ -n "${KESTRUNE_TEST_POSTGRES:-}" ]; then
    [ "$(cat "$logs/Backend.Tests.postgres.rc" 2>/dev/null)" = "0" ] || status=1
fi
cat "$logs"/*.log

passed=$(cat "$logs"/*.log | grep -oE 'Passed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
failed=$(cat "$logs"/*.log | grep -oE 'Failed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
skipped=$(cat "$logs"/*.log | grep -oE 'Skipped: +[0-9]+' | awk '{s+=$2} END {print s+0}')
reruns=$(find "$logs" -name '*.crashed' | wc -l)
rm -rf "$logs"
echo "tests: $passed passed, $failed failed, $skipped skipped${reruns:+$( [ "$reruns" -gt 0 ] && echo ", $reruns crashed test hosts run again")}"
exit $status
