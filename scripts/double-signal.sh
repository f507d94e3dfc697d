#!/usr/bin/env bash
# Sends the game two end signals a few milliseconds apart, TRIALS times (20 unless given), as a closing terminal
# (SIGTERM then SIGHUP, 0 to 20 ms apart) or an impatient stop (SIGTERM twice, 2 to 50 ms apart) does, and prints
# the count: each run must end with its exit save made and the next start must resume it.
set -euo pipefail
cd "$(dirname "$0")/.."
trials="${1:-20}"
report="$(mktemp)"
trap 'rm -f "$report"' EXIT
ULVO_DOUBLE_SIGNALS="$trials" ULVO_KILL_REPORT="$report" \
    dotnet test tests/Ulvo.CourseTests --filter "FullyQualifiedName~ASecondEndSignalDuringTheExitSaveWaitsForTheSave" \
    --logger "console;verbosity=minimal"
cat "$report"
