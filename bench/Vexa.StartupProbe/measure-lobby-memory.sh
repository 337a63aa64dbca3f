#!/usr/bin/env bash
# Resident and managed memory of the real game in the lobby: start (a new data folder, then a warm one), tap the
# title away, stay ten seconds in the lobby, close; the game logs both figures as its window closes.
# Run from the repository root:  xvfb-run -a -s "-screen 0 1280x720x24" bash bench/Vexa.StartupProbe/measure-lobby-memory.sh [runs]
# GAME=path/to/TarnVexa measures another build of the game (a published one) instead of Release.
set -eu -o pipefail
runs="${1:-3}"
export ALSOFT_DRIVERS=null
# NO_BUILD=1 takes the Release build as it is (build it first when the run holds a lock)
[ -n "${NO_BUILD:-}" ] || [ -n "${GAME:-}" ] || dotnet build -c Release src/Vexa.Desktop -v q -nologo >/dev/null
game="${GAME:-src/Vexa.Desktop/bin/Release/net10.0/TarnVexa}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf '120 press Btn_Start\n' >"$work/lobby.txt"

once() { # $1: data folder; prints "resident managed" in MiB
  "$game" --frames 720 --time-server 127.0.0.1 --data-dir "$1" --input-script "$work/lobby.txt" >/dev/null 2>&1 \
    || { echo "game failed" >&2; exit 1; }
  sed -n 's/.*Memory at close: resident \([0-9.]*\) MiB, managed heap \([0-9.]*\) MiB\..*/\1 \2/p' "$1/logs/tarnvexa.log" | tail -1
}

for i in $(seq "$runs"); do
  echo "first start $i (resident, managed MiB): $(once "$work/first-$i")"
  echo "warm start  $i (resident, managed MiB): $(once "$work/first-$i")"
done
# the sound cache once the songs were rendered in the background (twelve seconds of lobby above, twice)
echo "sound cache: $(find "$work/first-1/SoundCache" -name '*.pcm' | wc -l) files, $(du -sb "$work/first-1/SoundCache" | cut -f1) bytes"
