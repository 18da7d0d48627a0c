#!/usr/bin/env bash
# The host's frame time and start-up under a virtual display, on the shipped level with the most pins and on the demo board,
# then the start-up to the first frame on screen of the build output (what `dotnet run` starts) and of the published
# linux-x64 build (what a player installs), 10 runs each, with the start-up steps of each run.
# Usage: bench/host-frames.sh [frames] [runs]   (defaults: 3000 frames, 5 runs each; fewer frames time the code before the JIT has tuned it)
#        bench/host-frames.sh startup [runs]    (only the two start-up blocks, 10 runs each by default)
# Build first: dotnet build Pinloom.sln -c Release (the published build is made here)
set -euo pipefail
cd "$(dirname "$0")/.."
only_startup=
if [ "${1:-}" = startup ]; then only_startup=1; shift; fi
frames=${1:-3000}
runs=${2:-5}
startup_runs=10
[ -n "$only_startup" ] && startup_runs=${1:-10}
host=src/Pinloom.Desktop/bin/Release/net10.0/Pinloom.Desktop.dll
screen="-screen 0 1280x2048x24"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A profile that has finished every level but the largest one, so the game opens on it; --screen game starts it.
largest=$(python3 bench/largest-board-profile.py "$work/game")

measure() {
    local what=$1; shift
    echo "== $what"
    for run in $(seq "$runs"); do
        rm -rf "$work/run" && cp -r "$work/game" "$work/run"
        xvfb-run -a -s "$screen" dotnet "$host" --data-dir "$work/run" --bench-frames "$frames" "$@" | grep -E "Frame time|First frame"
    done
}

# The same with a finger on the board: bench/drag.sh circles the pointer, so the timed frames draw a wound thread.
measure_drag() {
    local what=$1; shift
    echo "== $what, thread being drawn"
    for run in $(seq "$runs"); do
        rm -rf "$work/run" && cp -r "$work/game" "$work/run"
        xvfb-run -a -s "$screen" bash -c 'bench/drag.sh & exec dotnet "$0" "$@"' "$host" --data-dir "$work/run" --bench-frames "$frames" "$@" | grep -E "Frame time"
    done
}

if [ -z "$only_startup" ]; then
# Quality 2 draws the 3D pass at the window's size without multisampling: anti-aliasing off.
measure "game on $largest, in play, quality 2" --seed 1 --screen game --quality 2
measure_drag "game on $largest, quality 2, 540x960" --seed 1 --screen game --quality 2
measure_drag "game on $largest, quality 3, 540x960" --seed 1 --screen game --quality 3
measure_drag "game on $largest, quality 3, 1080x1920" --seed 1 --screen game --quality 3 --size 1080x1920
measure "demo board, quality 2" --demo --quality 2
measure "headless game on $largest, in play" --headless --seed 1 --screen game
fi

# First frame on screen: the median of 10 runs (or those asked for) of each build, on the game in play, with each run's steps.
dotnet publish src/Pinloom.Desktop -c Release -r linux-x64 -o "$work/published" -v quiet -nologo
startup() {
    local what=$1; shift
    echo "== start-up, $what (load average $(cut -d' ' -f1-3 /proc/loadavg))"
    for run in $(seq "$startup_runs"); do
        rm -rf "$work/run" && cp -r "$work/game" "$work/run"
        xvfb-run -a -s "$screen" "$@" --data-dir "$work/run" --bench-frames 5 --seed 1 --screen game 2>/dev/null | grep -E "First frame|Start-up steps"
    done | tee "$work/startup.txt"
    grep -oE "First frame on screen [0-9]+" "$work/startup.txt" | grep -oE "[0-9]+$" | sort -n | awk '{v[NR]=$1} END {print "median first frame: " (NR % 2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2) " ms"}'
}
startup "build output (dotnet run)" dotnet "$host"
startup "published linux-x64" "$work/published/Pinloom.Desktop"
