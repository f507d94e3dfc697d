#!/usr/bin/env bash
# Kills the game during its quick-saves many times (1000 unless given) and prints what the restarts resumed.
set -euo pipefail
cd "$(dirname "$0")/.."
kills="${1:-1000}"
report="$(mktemp)"
trap 'rm -f "$report"' EXIT
ULVO_KILLS="$kills" ULVO_KILL_REPORT="$report" \
    dotnet test tests/Ulvo.Tests --filter "FullyQualifiedName~QuickSaveKillTests" --logger "console;verbosity=minimal"
cat "$report"
