#!/usr/bin/env bash
# Starts the game in a window; a local backend starts inside it unless --backend URL is given.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/App -c Release -- "$@"
