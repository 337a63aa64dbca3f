#!/usr/bin/env bash
# Process start to first presented frame: the game (--frames 1) against a bare MonoGame window, whole processes.
# Run from the repository root:  xvfb-run -a bash bench/Vexa.StartupProbe/measure-startup.sh [runs]
set -eu -o pipefail
runs="${1:-10}"
export ALSOFT_DRIVERS=null
dotnet build -c Release src/Vexa.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Vexa.StartupProbe -v q -nologo >/dev/null
game=src/Vexa.Desktop/bin/Release/net10.0/TarnVexa
probe=bench/Vexa.StartupProbe/bin/Release/net10.0/Vexa.StartupProbe
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
time_runs() { # prints one wall time in seconds per run (process start to exit)
  for _ in $(seq "$runs"); do
    start=$(date +%s.%N)
    "$@" >/dev/null 2>&1 || { echo "failed: $*" >&2; exit 1; }
    end=$(date +%s.%N)
    awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f\n", b - a }'
  done
}
# warm the disk cache once each
"$probe" >/dev/null 2>&1 || true
"$game" --frames 1 --data-dir "$data" >/dev/null 2>&1 || true

g=$(time_runs "$game" --frames 1 --data-dir "$data" | median)
p=$(time_runs "$probe" | median)
echo "bare MonoGame window: median ${p} s over $runs runs"
echo "Tarn Vexa --frames 1: median ${g} s over $runs runs"
awk -v g="$g" -v p="$p" 'BEGIN { printf "ratio (game / bare): %.2f\n", g / p }'
