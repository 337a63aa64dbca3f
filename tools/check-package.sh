#!/usr/bin/env bash
# Checks the layout of a release archive made by tools/package.sh (no .NET needed):
#   tools/check-package.sh artifacts/TarnVexa-0.1.0-win-x64.zip
# The executable for the right platform, its own native libraries and no other platform's, the assets, the icon
# (hicolor PNGs, in the .exe, or the .icns), the desktop entry or Info.plist, the read-me and the licences.
# Prints one line per problem and exits 1 when there is any.
set -uo pipefail

archive="${1:-}"
[ -f "$archive" ] || { echo "usage: tools/check-package.sh ARCHIVE" >&2; exit 2; }
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
version="$(sed -n -E 's:.*<Version>([^<]+)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n1)"
file="$(basename "$archive")"
case "$file" in
  "TarnVexa-$version-linux-x64.tar.gz") rid=linux-x64 ;;
  "TarnVexa-$version-win-x64.zip") rid=win-x64 ;;
  "TarnVexa-$version-osx-arm64.zip") rid=osx-arm64 ;;
  *) echo "check: $file is not named TarnVexa-$version-RID.tar.gz/.zip"; exit 1 ;;
esac
name="TarnVexa-$version-$rid"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ "$rid" = linux-x64 ]; then tar -xzf "$archive" -C "$work" || { echo "check: cannot unpack $file"; exit 1; }
else unzip -q "$archive" -d "$work" || { echo "check: cannot unpack $file"; exit 1; }
fi
problems=0
bad() { echo "check: $file: $*"; problems=$((problems + 1)); }
top="$work/$name"
[ -d "$top" ] || { bad "no top folder $name/"; exit 1; }
[ "$(find "$work" -mindepth 1 -maxdepth 1 | wc -l)" -eq 1 ] || bad "more than the one top folder"

hex() { od -An -v -tx1 -j "${2:-0}" -N "${3:-4}" "$1" 2>/dev/null | tr -d ' \n'; }
need() { for f in "$@"; do [ -e "$f" ] || bad "missing ${f#"$work"/}"; done; }
# $1: the folder the executable sits in; $2..: native libraries of other platforms that must not be there
no_foreign() {
  local dir="$1"; shift
  for pattern in "$@"; do
    found="$(find "$dir" -name "$pattern" -print -quit)"
    [ -z "$found" ] || bad "carries another platform's native library ${found#"$work"/}"
  done
  [ ! -d "$dir/runtimes" ] || bad "carries a runtimes/ folder"
}
# $1: the folder the executable sits in
check_assets() {
  local n
  n="$(find "$1/assets/data" -name 'Vexa0*.bin' 2>/dev/null | wc -l)"
  [ "$n" -eq 18 ] || bad "has $n of the 18 packed tables in assets/data"
  [ -s "$1/assets/data/tables.sha256" ] || bad "has no tables.sha256 (the digests of the packed tables) in assets/data"
  n="$(find "$1/assets/sprites" -name '*.png' 2>/dev/null | wc -l)"
  [ "$n" -ge 100 ] || bad "has only $n sprite pictures in assets/sprites"
  need "$1/assets/sounds/music/bgm0.json" "$1/assets/particles/particles.json"
}
# a PNG of the given size: $1 file, $2 width and height
png_size() {
  [ "$(hex "$1" 0 8)" = 89504e470d0a1a0a ] || { bad "${1#"$work"/} is not a PNG"; return; }
  local w h
  w=$((16#$(hex "$1" 16 4))); h=$((16#$(hex "$1" 20 4)))
  [ "$w" = "$2" ] && [ "$h" = "$2" ] || bad "${1#"$work"/} is ${w}x${h}, not $2x$2"
}

need "$top/LICENSE.txt" "$top/README.txt" "$top/licenses"
grep -q "Tarn Vexa $version" "$top/README.txt" 2>/dev/null || bad "README.txt does not name version $version"
[ -n "$(find "$top/licenses" -type f -print -quit 2>/dev/null)" ] || bad "licenses/ is empty"

case "$rid" in
  linux-x64)
    exe="$top/TarnVexa"
    [ -x "$exe" ] || bad "TarnVexa is not executable"
    # ELF, 64-bit, little-endian; e_machine 0x3e is x86-64
    [ "$(hex "$exe" 0 4)" = 7f454c46 ] && [ "$(hex "$exe" 18 2)" = 3e00 ] || bad "TarnVexa is not an x86-64 ELF executable"
    need "$top/libSDL2-2.0.so.0" "$top/libopenal.so" "$top/libcoreclr.so" "$top/libhostfxr.so" "$top/TarnVexa.dll"
    no_foreign "$top" '*.dylib' 'SDL2.dll' 'openal.dll' 'coreclr.dll' '*.a'
    check_assets "$top"
    desktop="$top/share/applications/tarnvexa.desktop"
    need "$desktop"
    for line in '^\[Desktop Entry\]$' '^Type=Application$' '^Name=Tarn Vexa$' '^Exec=TarnVexa$' '^Icon=tarnvexa$' '^Categories=.*Game;'; do
      grep -q -E "$line" "$desktop" 2>/dev/null || bad "tarnvexa.desktop lacks a line $line"
    done
    for size in 16 24 32 48 64 128 256 512; do
      icon="$top/share/icons/hicolor/${size}x${size}/apps/tarnvexa.png"
      if [ -f "$icon" ]; then png_size "$icon" "$size"; else bad "missing the ${size}x${size} hicolor icon"; fi
    done
    [ -x "$top/install-desktop-entry.sh" ] || bad "install-desktop-entry.sh is missing or not executable"
    ;;
  win-x64)
    exe="$top/TarnVexa.exe"
    need "$exe" "$top/SDL2.dll" "$top/openal.dll" "$top/coreclr.dll" "$top/hostfxr.dll" "$top/TarnVexa.dll"
    if [ -f "$exe" ]; then
      pe=$((16#$(hex "$exe" 60 4 | sed -E 's/(..)(..)(..)(..)/\4\3\2\1/')))
      [ "$(hex "$exe" 0 2)" = 4d5a ] && [ "$(hex "$exe" "$pe" 4)" = 50450000 ] || bad "TarnVexa.exe is not a PE executable"
      [ "$(hex "$exe" $((pe + 4)) 2)" = 6486 ] || bad "TarnVexa.exe is not built for x64"
      [ "$(hex "$exe" $((pe + 92)) 2)" = 0200 ] || bad "TarnVexa.exe is not a windowed (GUI) program"
      # the 256-pixel picture of the .ico, byte for byte inside the executable's resources
      png="$root/packaging/icons/tarnvexa-256.png"
      pattern="$(hex "$png" 200 64)"
      od -An -v -tx1 "$exe" | tr -d ' \n' | grep -q "$pattern" || bad "TarnVexa.exe does not carry the game's icon"
    fi
    no_foreign "$top" '*.so' '*.so.*' '*.dylib' '*.a'
    check_assets "$top"
    ;;
  osx-arm64)
    contents="$top/TarnVexa.app/Contents"
    exe="$contents/MacOS/TarnVexa"
    need "$contents/Info.plist" "$contents/PkgInfo" "$contents/MacOS/libSDL2-2.0.0.dylib" "$contents/MacOS/libopenal.dylib" \
      "$contents/MacOS/libcoreclr.dylib" "$contents/MacOS/TarnVexa.dll"
    [ -x "$exe" ] || bad "TarnVexa.app/Contents/MacOS/TarnVexa is missing or not executable"
    # Mach-O 64-bit, CPU type 0x0100000c (arm64)
    [ "$(hex "$exe" 0 8)" = cffaedfe0c000001 ] || bad "TarnVexa is not an arm64 Mach-O executable"
    plist="$contents/Info.plist"
    if [ -f "$plist" ]; then
      value() { grep -A1 "<key>$1</key>" "$plist" | sed -n -E 's:.*<string>(.*)</string>.*:\1:p' | head -n1; }
      [ "$(value CFBundleExecutable)" = TarnVexa ] || bad "Info.plist: CFBundleExecutable is not TarnVexa"
      [ "$(value CFBundleShortVersionString)" = "$version" ] || bad "Info.plist: CFBundleShortVersionString is not $version"
      [ "$(value CFBundleIconFile)" = TarnVexa ] || bad "Info.plist: CFBundleIconFile is not TarnVexa"
      [ "$(value CFBundlePackageType)" = APPL ] || bad "Info.plist: CFBundlePackageType is not APPL"
      [ -n "$(value CFBundleIdentifier)" ] || bad "Info.plist: no CFBundleIdentifier"
      ! grep -q '@[A-Z_]*@' "$plist" || bad "Info.plist has an unfilled @PLACEHOLDER@"
    fi
    icns="$contents/Resources/TarnVexa.icns"
    if [ -f "$icns" ]; then
      [ "$(hex "$icns" 0 4)" = 69636e73 ] || bad "TarnVexa.icns does not start with 'icns'"
      [ $((16#$(hex "$icns" 4 4))) -eq "$(stat -c %s "$icns")" ] || bad "TarnVexa.icns: its length field is not its size"
      cmp -s "$icns" "$root/packaging/icons/TarnVexa.icns" || bad "TarnVexa.icns is not the generated icon"
    else
      bad "missing TarnVexa.app/Contents/Resources/TarnVexa.icns"
    fi
    no_foreign "$contents" '*.so' '*.so.*' 'SDL2.dll' 'openal.dll' 'coreclr.dll' '*.a'
    check_assets "$contents/MacOS"
    ;;
esac

if [ "$problems" -eq 0 ]; then
  echo "check: $file is complete ($(du -k "$archive" | cut -f1) KiB)"
else
  echo "check: $file has $problems problems"
  exit 1
fi
