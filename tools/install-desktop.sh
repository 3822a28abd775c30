#!/usr/bin/env bash
# Puts Swish in the desktop's application menu: a launcher entry and the game's icon in the user's XDG data
# folder ($XDG_DATA_HOME, else ~/.local/share). Point it at a published game, the native program (see the README):
#   dotnet publish src/Swish -c Release -r linux-x64 -o dist/swish
#   bash tools/install-desktop.sh [FOLDER]      # FOLDER defaults to dist/swish
#   bash tools/install-desktop.sh --uninstall   # takes both away again
set -euo pipefail

data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
entry="$apps/swish.desktop"
icon="$icons/swish.png"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database "$apps" >/dev/null 2>&1 || true
    fi
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$icon"
    refresh
    echo "swish: removed $entry and $icon"
    exit 0
fi

folder="${1:-dist/swish}"
if [ ! -x "$folder/swish" ] || [ ! -f "$folder/Resources/Icon/swish.png" ]; then
    echo "swish: no published game in \"$folder\"; publish it first:" >&2
    echo "  dotnet publish src/Swish -c Release -r linux-x64 -o dist/swish" >&2
    exit 1
fi
folder="$(cd "$folder" && pwd)"
case "$folder" in
    *'"'*|*'`'*|*'$'*|*'\'*) echo "swish: the folder's name has a character a launcher entry cannot hold: $folder" >&2; exit 1 ;;
esac

mkdir -p "$apps" "$icons"
cp "$folder/Resources/Icon/swish.png" "$icon"
cat > "$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Swish
GenericName=Basketball game
Comment=Throw balls at a moving hoop against the clock
Exec="$folder/swish"
Path=$folder
Icon=$icon
Terminal=false
Categories=Game;SportsGame;
Keywords=basketball;arcade;
ENTRY
mv "$entry.tmp" "$entry"
refresh
echo "swish: installed $entry"
