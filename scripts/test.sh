#!/usr/bin/env bash
# Runs every test: installs what they need, builds without warnings, runs the test projects
# (window tests in a virtual display) and prints one summary line.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1

dotnet build Kestrune.slnx -c Debug -warnaserror -nologo -v quiet || exit 1

log="$(mktemp)"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Kestrune.slnx --no-build -c Debug -nologo "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
