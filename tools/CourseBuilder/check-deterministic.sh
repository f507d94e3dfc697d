#!/usr/bin/env bash
# Builds the course twice into fresh folders, optimised as the game's build runs it, and compares every file byte for byte.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --project tools/CourseBuilder -p:SkipCourseBuild=true -- --out "$work/a"
dotnet run -c Release --project tools/CourseBuilder --no-build -- --out "$work/b"
diff -r "$work/a" "$work/b" && echo "course build: two builds are byte-identical"
