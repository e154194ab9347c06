#!/bin/sh
# Adds Tovanka to the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder; remove ~/.local/share/applications/tovanka.desktop to take it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/tovanka.png" "$data/icons/hicolor/256x256/apps/tovanka.png"
# The path goes into the entry quoted, as the desktop entry format wants it.
escaped=$(printf '%s' "$here/Tovanka" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$escaped\"|" "$here/tovanka.desktop" > "$data/applications/tovanka.desktop"
chmod 644 "$data/applications/tovanka.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Tovanka added to the application menu ($data/applications/tovanka.desktop)"
