#!/bin/sh
# Adds Tarn Vexa to the desktop's application menu for this user: copies the icons into
# ~/.local/share/icons/hicolor and writes ~/.local/share/applications/tarnvexa.desktop pointing at the game in
# this folder. Run it again after moving the folder; to take the entry away, delete those files.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *[\"\`\$\\%\|\&]*)
    echo "The folder's path has a character a desktop entry cannot hold (\" \` \$ \\ % | &): move the folder and run this again." >&2
    exit 1 ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/share/icons/hicolor/*/apps/tarnvexa.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/tarnvexa.png"
done
mkdir -p "$data/applications"
sed -e "s|^Exec=.*|Exec=\"$here/TarnVexa\"|" -e "s|^TryExec=.*|TryExec=$here/TarnVexa|" \
  "$here/share/applications/tarnvexa.desktop" > "$data/applications/tarnvexa.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
echo "Tarn Vexa is in the application menu now ($data/applications/tarnvexa.desktop)."
