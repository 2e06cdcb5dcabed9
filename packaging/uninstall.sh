#!/bin/sh
# Takes Tundra Factory's desktop entry and icon away again. The save and the log stay in the data folder.
set -eu
case "${XDG_DATA_HOME:-}" in /*) data=$XDG_DATA_HOME ;; *) data=$HOME/.local/share ;; esac
rm -f "$data/applications/tundra-factory.desktop" "$data/icons/hicolor/256x256/apps/tundra-factory.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
echo "Tundra Factory's menu entry and icon are removed (your save in $data/tundra is kept)"
