#!/usr/bin/env bash
# Holds the left button on the game window and circles the pointer round the board's middle until the window closes,
# so a thread is wound and drawn in every timed frame. Runs inside the display of the host it drives.
# Usage: bench/drag.sh [PID]   (with DISPLAY set; waits for the window to open; PID picks the host's window among others)
set -uo pipefail
# The PID may be a wrapper's (such as /usr/bin/time) whose child opens the window.
window=
while [ -z "$window" ]; do
    if [ -n "${1:-}" ]; then
        for pid in "$1" $(pgrep -P "$1"); do window=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -1); [ -n "$window" ] && break; done
    else window=$(xdotool search --onlyvisible --name Pinloom 2>/dev/null | head -1); fi
    [ -n "$window" ] || sleep 0.1
done
read -r width height < <(xdotool getwindowgeometry "$window" | awk '/Geometry/ { split($2, s, "x"); print s[1], s[2] }')
cx=$((width / 2)); cy=$((height * 9 / 20)); r=$((width / 5))
sleep 1
xdotool mousemove --window "$window" $((cx + r)) "$cy" mousedown 1
step=0
while xdotool getwindowname "$window" >/dev/null 2>&1; do
    read -r x y < <(awk -v s="$step" -v cx="$cx" -v cy="$cy" -v r="$r" 'BEGIN { a = s * 0.08; printf "%d %d\n", cx + r * cos(a), cy + r * sin(a) * 1.2 }')
    xdotool mousemove --window "$window" "$x" "$y" 2>/dev/null || break
    step=$((step + 1))
    sleep 0.016
done
