#!/usr/bin/env bash
# Process start to the first presented frame: the game against a bare MonoGame window, in interleaved pairs (one
# bare window, then one game, repeated), so a busy machine slows both sides alike. Each side reports its own time
# from its process start to the end of its first present (the game in its log, the probe on stdout). Both a warm
# start (a save and a full sound cache) and a first start (no save, no sound cache) are measured.
# Run from the repository root:  xvfb-run -a -s "-screen 0 1280x720x24" bash bench/Vexa.StartupProbe/measure-startup.sh [pairs]
# GAME=path/to/TarnVexa times another build of the game (a published one, ReadyToRun or not) instead of Release;
# GAME="build1/TarnVexa build2/TarnVexa ..." times several side by side: each round runs every build, each one
# right after its own bare window, so their ratios compare within one run.
set -eu -o pipefail
pairs="${1:-11}"
export ALSOFT_DRIVERS=null
# NO_BUILD=1 takes the Release builds as they are (build them first when the run holds a lock)
if [ -z "${NO_BUILD:-}" ]; then
  [ -n "${GAME:-}" ] || dotnet build -c Release src/Vexa.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/Vexa.StartupProbe -v q -nologo >/dev/null
fi
read -r -a games <<<"${GAME:-src/Vexa.Desktop/bin/Release/net10.0/TarnVexa}"
probe=bench/Vexa.StartupProbe/bin/Release/net10.0/Vexa.StartupProbe
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
seconds_of() { sed -n 's/.*First frame presented \([0-9.]*\) s after start\..*/\1/p' | tail -1; }
ratio() { awk -v g="$1" -v p="$2" 'BEGIN { printf "%.4f\n", g / p }'; }

probe_once() { "$probe" 2>/dev/null | seconds_of; }
game_once() { # $1: the build, $2: data folder (the game logs into its "logs" folder)
  "$1" --frames 1 --time-server 127.0.0.1 --data-dir "$2" >/dev/null 2>&1 || { echo "game failed: $1" >&2; exit 1; }
  seconds_of <"$2/logs/tarnvexa.log"
}

# one start of each to warm the disk cache, and each build's warm data folder with its save and sound cache
probe_once >/dev/null
for g in "${!games[@]}"; do game_once "${games[$g]}" "$work/warm-$g" >/dev/null; done

for i in $(seq "$pairs"); do
  for g in "${!games[@]}"; do
    p=$(probe_once); t=$(game_once "${games[$g]}" "$work/warm-$g")
    echo "$p" >>"$work/p-$g"; echo "$t" >>"$work/g-$g"; ratio "$t" "$p" >>"$work/r-$g"
    # a first start: a new data folder, so no save and no rendered sounds
    p=$(probe_once); t=$(game_once "${games[$g]}" "$work/first-$g-$i")
    echo "$p" >>"$work/p-$g"; echo "$t" >>"$work/f-$g"; ratio "$t" "$p" >>"$work/fr-$g"
    rm -rf "$work/first-$g-$i"
  done
done

echo "pairs: $pairs"
for g in "${!games[@]}"; do
  [ "${#games[@]}" -eq 1 ] || echo "${games[$g]}:"
  echo "bare MonoGame window:        median $(median <"$work/p-$g") s"
  echo "Tarn Vexa, warm start:       median $(median <"$work/g-$g") s, ratio median $(median <"$work/r-$g")"
  echo "Tarn Vexa, first start:      median $(median <"$work/f-$g") s, ratio median $(median <"$work/fr-$g")"
done
