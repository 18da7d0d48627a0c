#!/usr/bin/env bash
# Two builds of the host side by side on the board with the most pins, a thread being drawn (bench/drag.sh), runs
# alternating so a busy machine weighs on both alike: each run's frame times and the whole process's CPU seconds
# (user+system, the software renderer's threads included), at quality 3 in 540x960 and 1080x1920 and quality 2 in 540x960.
# Usage: bench/drag-compare.sh BUILD_DIR_A BUILD_DIR_B [frames] [runs]   (defaults: 1500 frames, 3 runs)
# DISPLAY_NUMBER=N draws on the virtual display :N (see bench/display.sh; any free one otherwise).
# A build folder is a copy of src/Pinloom.Desktop/bin/Release/net10.0 kept beside it (the host finds the content from there),
# such as src/Pinloom.Desktop/bin/Release/before.
set -euo pipefail
cd "$(dirname "$0")/.."
a=$1; b=$2; frames=${3:-1500}; runs=${4:-3}
# The host finds the game's content in the first content/Resources folder above its own; a copy kept outside the
# checkout finds none and times an empty board.
for build in "$a" "$b"; do
    dir=$(cd "$build" && pwd)
    while [ "$dir" != / ] && [ ! -d "$dir/content/Resources" ]; do dir=$(dirname "$dir"); done
    [ -d "$dir/content/Resources" ] || { echo "$build has no content/Resources folder above it: keep the copy inside the checkout (say src/Pinloom.Desktop/bin/Release/before)" >&2; exit 1; }
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
python3 bench/largest-board-profile.py "$work/game" >/dev/null
for run in $(seq "$runs"); do
    for build in "$a" "$b"; do
        for setting in "3 540x960" "3 1080x1920" "2 540x960"; do
            read -r quality size <<<"$setting"
            # A virtual display of a fixed number can fail to start while the last one's lock is still there: try again.
            for attempt in 1 2 3; do
                rm -rf "$work/run" && cp -r "$work/game" "$work/run"
                line=$(bench/display.sh bash -c 'bench/drag.sh $$ & exec /usr/bin/time -f "cpu %U+%S s" dotnet "$0" "$@" 2>&1' \
                    "$build/Pinloom.Desktop.dll" --data-dir "$work/run" --bench-frames "$frames" --seed 1 --screen game --quality "$quality" --size "$size" \
                    | grep -E "Frame time|^cpu" | tr '\n' ' ') || true
                [ -n "$line" ] && break
                sleep 2
            done
            echo "$(basename "$build") quality $quality $size: $line"
        done
    done
done
