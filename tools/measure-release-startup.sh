#!/usr/bin/env bash
# Start-up of the Linux release build against `dotnet run` from the clone: whole processes, start to exit, with
# --frames 1 (the first presented frame, then a clean exit). Run from the repository root on a display:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash tools/measure-release-startup.sh [runs]
# Uses the archive in artifacts/ (tools/package.sh linux-x64 makes it). hyperfine when installed, else a loop of
# date +%s.%N; both report the median. Also prints the game's own "First frame presented" figure (median).
set -eu -o pipefail
runs="${1:-10}"
export ALSOFT_DRIVERS=null DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(sed -n -E 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -n1)"
archive="artifacts/TarnVexa-$version-linux-x64.tar.gz"
[ -s "$archive" ] || { echo "no $archive: run tools/package.sh linux-x64 first" >&2; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
game="$work/TarnVexa-$version-linux-x64/TarnVexa"
dotnet build src/Vexa.Desktop -v q -nologo >/dev/null

published=("$game" --frames 1 --data-dir "$work/data-published" --time-server 127.0.0.1)
from_clone=(dotnet run --project src/Vexa.Desktop -- --frames 1 --data-dir "$work/data-clone" --time-server 127.0.0.1)
# first runs make the saves and render the sound cache; they are not measured
"${published[@]}" >/dev/null 2>&1
"${from_clone[@]}" >/dev/null 2>&1

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
first_frame() { grep -h -o 'First frame presented [0-9.]* s' "$1"/logs/*.log | awk '{print $4}' | tail -n "$runs" | median; }
quote() { printf '%q ' "$@"; }

if command -v hyperfine >/dev/null 2>&1; then
  hyperfine --runs "$runs" --warmup 1 --export-json "$work/times.json" \
    -n "release build" "$(quote "${published[@]}")" -n "dotnet run" "$(quote "${from_clone[@]}")"
  grep -o '"median": *[0-9.]*' "$work/times.json" | awk -F: '{printf "median %s: %.3f s\n", NR == 1 ? "release build" : "dotnet run", $2}'
else
  time_runs() {
    for _ in $(seq "$runs"); do
      start=$(date +%s.%N); "$@" >/dev/null 2>&1; end=$(date +%s.%N)
      awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f\n", b - a }'
    done
  }
  echo "median release build: $(time_runs "${published[@]}" | median) s over $runs runs"
  echo "median dotnet run: $(time_runs "${from_clone[@]}" | median) s over $runs runs"
fi
echo "first frame presented (the game's own log, median of the last $runs): release build $(first_frame "$work/data-published") s, dotnet run $(first_frame "$work/data-clone") s"
