#!/bin/sh
# Adds Veltro to this user's application menu: the desktop entry (pointing at this folder) and its icon.
# Any folder name works: the game's path is quoted as desktop entries require (", `, $ and \ escaped, % doubled).
# uninstall-desktop-entry.sh beside this script takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/veltro.png" "$data/icons/hicolor/256x256/apps/veltro.png"
# Quoted for the Exec line, then \ escaped once more as in every string value of the entry.
exec_path=$(printf '%s' "$here/Veltro.Desktop" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
entry="$data/applications/veltro.desktop"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/veltro.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
echo "veltro: added to the application menu ($entry)"
