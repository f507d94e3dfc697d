#!/usr/bin/env bash
# Kills the game during its quick-saves many times and prints what the restarts resumed: KILLS simulated kills
# (1000 unless given) at every step of a save's writes and at random instants, and REAL_KILLS kills of the game's
# own process (30 unless given) a few milliseconds after it was asked to end and began its exit save. The two
# tests sit in different test projects, which run side by side; each adds its lines to the report when it ends.
set -euo pipefail
cd "$(dirname "$0")/.."
kills="${1:-1000}"
real_kills="${2:-30}"
report="$(mktemp)"
trap 'rm -f "$report"' EXIT
ULVO_KILLS="$kills" ULVO_REAL_KILLS="$real_kills" ULVO_KILL_REPORT="$report" \
    dotnet test --filter "FullyQualifiedName~QuickSaveKillTests|FullyQualifiedName~AGameKilledAsItSaves" \
    --logger "console;verbosity=minimal"
cat "$report"
