#!/usr/bin/env bash
# The processor time of an untouched window: two builds of the host side by side, runs alternating so a busy machine
# weighs on both alike. Each run opens the game on a screen (home by default) of the profile bench/drag-compare.sh
# uses, waits for it to settle, then reads the whole process's processor time (user+system, the software renderer's
# threads included) over a span of seconds and prints it as a share of one core.
# Usage: bench/idle-compare.sh BUILD_DIR_A BUILD_DIR_B [seconds] [runs] [screen] [size]   (defaults: 20 s, 3 runs, home, 540x960)
# Build folders as for bench/drag-compare.sh; DISPLAY_NUMBER as there.
set -euo pipefail
cd "$(dirname "$0")/.."
a=$1; b=$2; seconds=${3:-20}; runs=${4:-3}; screen=${5:-home}; size=${6:-540x960}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
python3 bench/largest-board-profile.py "$work/game" >/dev/null
ticks=$(getconf CLK_TCK)
for run in $(seq "$runs"); do
    for build in "$a" "$b"; do
        rm -rf "$work/run" && cp -r "$work/game" "$work/run"
        share=$(bench/display.sh bash -c '
            dotnet "$1/Pinloom.Desktop.dll" --data-dir "$2" --seed 1 --screen "$3" --size "$4" ${QUALITY:+--quality $QUALITY} >/dev/null 2>&1 &
            host=$!
            xdotool search --sync --onlyvisible --pid $host >/dev/null
            sleep 5
            cpu() { awk "{ print \$14 + \$15 }" "/proc/$host/stat"; }
            from=$(cpu); sleep "$5"; to=$(cpu)
            kill "$host"; wait "$host" 2>/dev/null || true
            awk -v f="$from" -v t="$to" -v s="$5" -v k="$6" "BEGIN { printf \"%.1f%%\", 100 * (t - f) / k / s }"
        ' _ "$build" "$work/run" "$screen" "$size" "$seconds" "$ticks")
        echo "$(basename "$build") $screen $size, ${seconds} s untouched: $share of one core"
    done
done
