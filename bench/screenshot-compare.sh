#!/usr/bin/env bash
# Screenshots of two builds of the host on the board with the most pins, compared pixel by pixel (`compare -metric AE`,
# the count of differing pixels): the game screen at qualities 2, 3 and 5 after 30, 120 and 400 frames, and the bot
# winding the thread (`--autoplay`, quality 3) at several frame counts, each at 540x960 and 1080x1920. The haptic
# nudge follows the wall clock, so it is switched off (the game's vibration setting) for the bot's shots.
# Usage: bench/screenshot-compare.sh BUILD_DIR_A BUILD_DIR_B   (build folders as for bench/drag-compare.sh)
# DISPLAY_NUMBER=N draws on the virtual display :N (99 otherwise), the server already there when one is.
set -euo pipefail
cd "$(dirname "$0")/.."
a=$1; b=$2
work=$(mktemp -d)
display=:${DISPLAY_NUMBER:-99}
xvfb=
if [ ! -e "/tmp/.X11-unix/X${display#:}" ]; then
    Xvfb "$display" -screen 0 1280x2048x24 >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
fi
trap '[ -n "$xvfb" ] && kill "$xvfb"; rm -rf "$work"' EXIT
python3 bench/largest-board-profile.py "$work/game" >/dev/null
python3 - "$work/game/preferences.json" <<'PY'
import json, sys
p = json.load(open(sys.argv[1])); p['ints']['Vibration'] = 0; json.dump(p, open(sys.argv[1], 'w'))
PY
shot() { # NAME ARGS...: the same shot from both builds, then their difference
    local name=$1 pids=(); shift
    for build in "$a" "$b"; do
        local tag; tag=$(basename "$build")
        rm -rf "$work/run-$tag" && cp -r "$work/game" "$work/run-$tag"
        DISPLAY=$display dotnet "$build/Pinloom.Desktop.dll" --data-dir "$work/run-$tag" --seed 1 "$@" \
            --screenshot "$work/$name-$tag.png" >/dev/null 2>&1 &
        pids+=($!)
    done
    wait "${pids[@]}"
    echo "$name: $(compare -metric AE "$work/$name-$(basename "$a").png" "$work/$name-$(basename "$b").png" null: 2>&1 || true)"
}
for size in 540x960 1080x1920; do
    for quality in 2 3 5; do
        for frames in 30 120 400; do shot "q$quality-$size-$frames" --screen game --quality "$quality" --size "$size" --frames "$frames"; done
    done
    for frames in 200 250 300 350 400 450 700; do shot "autoplay-$size-$frames" --autoplay --quality 3 --size "$size" --frames "$frames"; done
done
