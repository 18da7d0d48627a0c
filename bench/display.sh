#!/usr/bin/env bash
# Runs a command on a virtual display: with DISPLAY_NUMBER=N on :N, the server already there when one is (several
# runs can then share one display), else one started for the command; without it on any free display.
# Usage: bench/display.sh COMMAND [ARG ...]
set -euo pipefail
if [ -n "${DISPLAY_NUMBER:-}" ] && [ -e "/tmp/.X11-unix/X$DISPLAY_NUMBER" ]; then
    DISPLAY=:$DISPLAY_NUMBER exec "$@"
fi
display=(-a)
[ -n "${DISPLAY_NUMBER:-}" ] && display=(-n "$DISPLAY_NUMBER")
exec xvfb-run "${display[@]}" -s "-screen 0 1280x2048x24" "$@"
