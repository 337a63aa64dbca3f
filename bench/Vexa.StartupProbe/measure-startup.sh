#!/usr/bin/env bash
# Process start to the first presented frame: the game against a bare MonoGame window, in interleaved pairs (one
# bare window, then one game, repeated), so a busy machine slows both sides alike. Each side reports its own time
# from its process start to the end of its first present (the game in its log, the probe on stdout). Both the
# shipped-style build and a first start (no save, no sound cache) are measured.
# Run from the repository root:  xvfb-run -a -s "-screen 0 1280x720x24" bash bench/Vexa.StartupProbe/measure-startup.sh [pairs]
# GAME=path/to/TarnVexa times another build of the game (a published one, ReadyToRun or not) instead of Release.
set -eu -o pipefail
pairs="${1:-11}"
export ALSOFT_DRIVERS=null
# NO_BUILD=1 takes the Release builds as they are (build them first when the run holds a lock)
if [ -z "${NO_BUILD:-}" ]; then
  [ -n "${GAME:-}" ] || dotnet build -c Release src/Vexa.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/Vexa.StartupProbe -v q -nologo >/dev/null
fi
game="${GAME:-src/Vexa.Desktop/bin/Release/net10.0/TarnVexa}"
probe=bench/Vexa.StartupProbe/bin/Release/net10.0/Vexa.StartupProbe
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
seconds_of() { sed -n 's/.*First frame presented \([0-9.]*\) s after start\..*/\1/p' | tail -1; }

probe_once() { "$probe" 2>/dev/null | seconds_of; }
game_once() { # $1: data folder (the game logs into its "logs" folder)
  "$game" --frames 1 --time-server 127.0.0.1 --data-dir "$1" >/dev/null 2>&1 || { echo "game failed" >&2; exit 1; }
  seconds_of <"$1/logs/tarnvexa.log"
}

warm="$work/warm"
# one start of each to warm the disk cache, and the warm data folder's save and sound cache
probe_once >/dev/null
game_once "$warm" >/dev/null

: >"$work/p" ; : >"$work/g" ; : >"$work/r" ; : >"$work/f" ; : >"$work/fr"
for i in $(seq "$pairs"); do
  p=$(probe_once); g=$(game_once "$warm")
  echo "$p" >>"$work/p"; echo "$g" >>"$work/g"
  awk -v g="$g" -v p="$p" 'BEGIN { printf "%.4f\n", g / p }' >>"$work/r"
  # a first start: a new data folder, so no save and no rendered sounds
  p=$(probe_once); f=$(game_once "$work/first-$i")
  echo "$f" >>"$work/f"
  awk -v g="$f" -v p="$p" 'BEGIN { printf "%.4f\n", g / p }' >>"$work/fr"
  rm -rf "$work/first-$i"
done

echo "pairs: $pairs"
echo "bare MonoGame window:        median $(median <"$work/p") s"
echo "Tarn Vexa, warm start:       median $(median <"$work/g") s, ratio median $(median <"$work/r")"
echo "Tarn Vexa, first start:      median $(median <"$work/f") s, ratio median $(median <"$work/fr")"
