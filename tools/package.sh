#!/usr/bin/env bash
# Builds a release archive a player can unpack and run, with no .NET installed:
#   tools/package.sh linux-x64   ->  artifacts/TarnVexa-VERSION-linux-x64.tar.gz
#   tools/package.sh win-x64     ->  artifacts/TarnVexa-VERSION-win-x64.zip
#   tools/package.sh osx-arm64   ->  artifacts/TarnVexa-VERSION-osx-arm64.zip   (TarnVexa.app inside)
# The build is self-contained, ReadyToRun and trimmed where that is safe (see Directory.Build.props), and carries
# only the RID's own native libraries. VERSION is <Version> in Directory.Build.props. Needs the .NET SDK, tar,
# gzip and zip; the RID's runtime pack comes from the package feed at the first run (then from the NuGet cache).
set -euo pipefail

rid="${1:-}"
case "$rid" in
  linux-x64 | win-x64 | osx-arm64) ;;
  *) echo "usage: tools/package.sh linux-x64|win-x64|osx-arm64" >&2; exit 2 ;;
esac
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
if [ "$rid" != linux-x64 ] && ! command -v zip >/dev/null 2>&1; then
  echo "package: zip is missing (Debian/Ubuntu: apt-get install zip)" >&2; exit 1
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version="$(dotnet msbuild src/Vexa.Desktop/Vexa.Desktop.csproj -nologo -getProperty:Version)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "package: odd version '$version'" >&2; exit 1; }
name="TarnVexa-$version-$rid"
stage="$root/artifacts/stage/$rid"
publish="$stage/publish"
rm -rf "$stage"
mkdir -p "$publish"

echo "package: publishing $name"
dotnet publish src/Vexa.Desktop/Vexa.Desktop.csproj -c Release -r "$rid" --self-contained \
  -p:PublishTrimmed=true -p:PublishReadyToRun=true -o "$publish" -nologo -v:quiet

# the licence texts that come with the packages the build carries (the runtime pack among them), from NuGet's cache
packages="${NUGET_PACKAGES:-$(dotnet nuget locals global-packages --list | sed -E 's/^[^:]*: *//')}"
licenses="$stage/licenses"
mkdir -p "$licenses"
grep -oE '"(runtimepack\.)?[A-Za-z0-9._-]+/[0-9][0-9A-Za-z.+-]*": *\{' "$publish/TarnVexa.deps.json" \
  | sed -E 's/^"(runtimepack\.)?([^/]+)\/([^"]+)".*/\2 \3/' | sort -u | while read -r id ver; do
    dir="$packages/${id,,}/$ver"
    [ -d "$dir" ] || continue
    for f in "$dir"/LICENSE* "$dir"/license* "$dir"/THIRD-PARTY-NOTICES*; do
      [ -f "$f" ] || continue
      mkdir -p "$licenses/$id"
      cp "$f" "$licenses/$id/"
    done
  done

fill() { sed "s/@VERSION@/$version/g" "$1"; }

# $1: the folder that gets the player's read-me, the licence and the licences of the parts
add_papers() {
  fill packaging/README.txt > "$1/README.txt"
  cp packaging/LICENSE.txt "$1/LICENSE.txt"
  cp -r "$licenses" "$1/licenses"
}

top="$stage/$name"
mkdir -p "$top"
case "$rid" in
  linux-x64)
    cp -a "$publish/." "$top/"
    add_papers "$top"
    mkdir -p "$top/share/applications"
    cp packaging/linux/tarnvexa.desktop "$top/share/applications/"
    for png in packaging/icons/tarnvexa-*.png; do
      size="${png##*-}"; size="${size%.png}"
      mkdir -p "$top/share/icons/hicolor/${size}x${size}/apps"
      cp "$png" "$top/share/icons/hicolor/${size}x${size}/apps/tarnvexa.png"
    done
    cp packaging/linux/install-desktop-entry.sh "$top/"
    chmod 755 "$top/TarnVexa" "$top/install-desktop-entry.sh"
    archive="$root/artifacts/$name.tar.gz"
    tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -n -9 > "$archive"
    ;;
  win-x64)
    cp -a "$publish/." "$top/"
    add_papers "$top"
    archive="$root/artifacts/$name.zip"
    ;;
  osx-arm64)
    app="$top/TarnVexa.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -a "$publish/." "$app/MacOS/"
    chmod 755 "$app/MacOS/TarnVexa"
    fill packaging/macos/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    cp packaging/icons/TarnVexa.icns "$app/Resources/TarnVexa.icns"
    add_papers "$top"
    archive="$root/artifacts/$name.zip"
    ;;
esac
if [ "$rid" != linux-x64 ]; then
  rm -f "$archive"
  (cd "$stage" && zip -q -r -X -9 "$archive" "$name")
fi
rm -rf "$stage"
echo "package: $archive ($(du -k "$archive" | cut -f1) KiB)"
