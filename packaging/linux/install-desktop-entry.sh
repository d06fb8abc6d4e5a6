#!/bin/sh
# Adds Brambleroo to the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/brambleroo.png" "$icons/brambleroo.png"
sed "s|^Exec=.*|Exec=\"$here/Brambleroo\"|" "$here/brambleroo.desktop" > "$apps/brambleroo.desktop"
echo "Brambleroo is in the application menu ($apps/brambleroo.desktop)."
