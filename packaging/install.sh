#!/bin/sh
# Adds Tundra Factory to the desktop's menu: a desktop entry pointing at this folder and the game's icon, in the
# user's XDG data folder (the same one the game keeps its save in). Nothing outside it is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *'"'* | *'`'* | *'$'* | *'\'* | *'%'*)
    echo "install.sh: the folder name $here holds a character a desktop entry cannot carry (\" \` \$ \\ %); move the game elsewhere" >&2
    exit 1 ;;
esac
case "${XDG_DATA_HOME:-}" in /*) data=$XDG_DATA_HOME ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/tundra.png" "$icons/tundra-factory.png"
cat > "$apps/tundra-factory.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Tundra Factory
GenericName=Idle merge game
Comment=Heroes on a train defend a factory in the tundra
Exec="$here/tundra"
Path=$here
Icon=tundra-factory
Terminal=false
Categories=Game;StrategyGame;
StartupWMClass=tundra
ENTRY
chmod 644 "$apps/tundra-factory.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true; fi
echo "Tundra Factory is in the menu: $apps/tundra-factory.desktop (icon $icons/tundra-factory.png)"
