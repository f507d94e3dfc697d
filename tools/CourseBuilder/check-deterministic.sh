#!/usr/bin/env bash
# Builds the course (optimised, as the game's build runs it) and the generated assets twice each into fresh folders
# and compares every file byte for byte.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --project tools/CourseBuilder -p:SkipCourseBuild=true -- --out "$work/a"
dotnet run -c Release --project tools/CourseBuilder --no-build -- --out "$work/b"
diff -r "$work/a" "$work/b" && echo "course build: two builds are byte-identical"
dotnet run --project tools/AssetBuilder -- --out "$work/assets-a"
dotnet run --project tools/AssetBuilder --no-build -- --out "$work/assets-b"
diff -r "$work/assets-a" "$work/assets-b" && echo "asset build: two builds are byte-identical"
