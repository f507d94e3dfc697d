#!/usr/bin/env bash
# Puts the course frame benchmark's screenshots of two runs side by side, one row per view, to compare the
# pictures by eye: side-by-side.sh BEFORE_DIR AFTER_DIR OUT.png [SIZE] (SIZE defaults to 1280x720).
# Needs ImageMagick's montage.
set -euo pipefail
before=$1 after=$2 out=$3 size=${4:-1280x720}
args=()
for view in Tutorial WaterAtTheLimit WidestZoom; do
    shot=course-frame-$view-$size.png
    args+=(-label "before: $view $size" "$before/$shot" -label "after: $view $size" "$after/$shot")
done
montage "${args[@]}" -tile 2x3 -geometry "$size+6+6" -pointsize 20 "$out"
echo "$out"
