#!/usr/bin/env bash
# Start-up to the first frame of two checkouts, run in turns so a busy machine weighs on both alike:
#   bench/startup-compare.sh BEFORE AFTER [runs]
# BEFORE and AFTER are checkouts with `dotnet build Pinloom.sln -c Release` done; each is also published for linux-x64
# here, and so is bench/BareWindow, the least a Raylib-cs program does for a first frame, run in the same turns as the
# yardstick; DISPLAY_NUMBER as for bench/drag-compare.sh. Prints the median first frame of each checkout's published
# build and build output and of the bare window, and each run's steps.
set -euo pipefail
cd "$(dirname "$0")/.."
before=$(realpath "$1"); after=$(realpath "$2"); runs=${3:-10}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
python3 bench/largest-board-profile.py "$work/game" >/dev/null
for side in before after; do
    dotnet publish "${!side}/src/Pinloom.Desktop" -c Release -r linux-x64 -o "$work/$side-published" -v quiet -nologo >/dev/null
done
dotnet publish bench/BareWindow -c Release -r linux-x64 -o "$work/bare-published" -v quiet -nologo >/dev/null
declare -A command=(
    [bare-published]="$work/bare-published/BareWindow"
    [before-published]="$work/before-published/Pinloom.Desktop"
    [after-published]="$work/after-published/Pinloom.Desktop"
    [before-output]="dotnet $before/src/Pinloom.Desktop/bin/Release/net10.0/Pinloom.Desktop.dll"
    [after-output]="dotnet $after/src/Pinloom.Desktop/bin/Release/net10.0/Pinloom.Desktop.dll"
)
order=(bare-published before-published after-published before-output after-output)
for run in $(seq "$runs"); do
    for name in "${order[@]}"; do
        rm -rf "$work/run" && cp -r "$work/game" "$work/run"
        # shellcheck disable=SC2086
        bench/display.sh ${command[$name]} --data-dir "$work/run" --bench-frames 5 --seed 1 --screen game 2>/dev/null \
            | grep -E "First frame|Start-up steps" | sed "s/^/$name: /" | tee -a "$work/runs.txt"
    done
done
echo "== medians of $runs runs (load average now $(cut -d' ' -f1-3 /proc/loadavg))"
for name in "${order[@]}"; do
    grep -E "^$name: First frame on screen" "$work/runs.txt" | grep -oE "[0-9]+ ms" | grep -oE "[0-9]+" | sort -n \
        | awk -v n="$name" '{v[NR]=$1} END {print n ": " (NR % 2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2) " ms"}'
done
