#!/bin/sh
# Adds Veltro to this user's application menu: the desktop entry (pointing at this folder) and its icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/veltro.png" "$data/icons/hicolor/256x256/apps/veltro.png"
sed "s|^Exec=.*|Exec=\"$here/Veltro.Desktop\"|" "$here/veltro.desktop" > "$data/applications/veltro.desktop"
echo "veltro: added to the application menu ($data/applications/veltro.desktop)"
