#!/bin/sh
# Puts SlapDuel in the desktop's application menu: a desktop entry that starts the game from this folder, and its
# icon. Run it from the published folder (or name that folder first); nothing outside your own data folder changes.
#   ./install-desktop-entry.sh [FOLDER]
set -eu

here=$(cd "${1:-$(dirname "$0")}" && pwd)
if [ ! -x "$here/SlapDuel" ] || [ ! -f "$here/assets/Icons/slapduel.png" ]; then
    echo "install-desktop-entry: $here holds no published SlapDuel (SlapDuel and assets/Icons/slapduel.png)" >&2
    exit 1
fi
case "$here" in
    *'
'*) echo "install-desktop-entry: the folder's path holds a line break; move the game to another folder" >&2; exit 1 ;;
esac

data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/assets/Icons/slapduel.png" "$data/icons/hicolor/256x256/apps/slapduel.png"

# the program's path goes in double quotes, with \ " ` $ escaped and % doubled, then every \ escaped once more as
# the entry's strings require, so no folder name can add arguments or change the command
program=$(printf '%s/SlapDuel' "$here" | sed -e 's/%/%%/g' -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')

entry="$data/applications/slapduel.desktop"
cat > "$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Name=SlapDuel
GenericName=Slap duel game
Comment=Stop the swinging meter and slap your way up the ladder
Exec="$program"
Icon=slapduel
Terminal=false
Categories=Game;ArcadeGame;
ENTRY
mv "$entry.tmp" "$entry"
echo "desktop entry written: $entry"
