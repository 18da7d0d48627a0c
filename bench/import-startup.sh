#!/usr/bin/env bash
# The game started in a window with `--import PHOTO`: seconds from launch to the offered board (the log's "A board was
# made from" line), each run on a fresh data folder under its own virtual display (xvfb-run -a), the game then stopped.
# PHOTO is the test photo the "boards" benchmark imports, written by `Pinloom.Bench.dll photo FOLDER`.
# Usage: bench/import-startup.sh [BUILD_DIR] [RUNS]   (BUILD_DIR holds Pinloom.Desktop.dll; the Release build and 5 runs by default)
set -euo pipefail
cd "$(dirname "$0")/.."
build=${1:-src/Pinloom.Desktop/bin/Release/net10.0}
runs=${2:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
photo=$(dotnet bench/Pinloom.Bench/bin/Release/net10.0/Pinloom.Bench.dll photo "$work")
for run in $(seq "$runs"); do
    xvfb-run -a -s "-screen 0 1280x1024x24" python3 - "$build/Pinloom.Desktop.dll" "$photo" "$work/data-$run" <<'PY'
import signal, subprocess, sys, time
host, photo, data = sys.argv[1:]
start = time.monotonic()
game = subprocess.Popen(["dotnet", host, "--import", photo, "--data-dir", data], stdout=subprocess.PIPE,
                        stderr=subprocess.STDOUT, text=True)
result = "no board within 120 s"
for line in game.stdout:
    if "A board was made from" in line:
        result = f"{time.monotonic() - start:.2f} s"
        break
    if time.monotonic() - start > 120: break
game.send_signal(signal.SIGTERM)
try: game.wait(10)
except subprocess.TimeoutExpired: game.kill(); game.wait()
print(result, flush=True)
PY
done
