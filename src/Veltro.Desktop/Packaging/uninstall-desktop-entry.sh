#!/bin/sh
# Takes Veltro out of this user's application menu: the desktop entry and icon install-desktop-entry.sh added.
# The saved game stays where it is.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/veltro.desktop" "$data/icons/hicolor/256x256/apps/veltro.png"
echo "veltro: taken out of the application menu"
