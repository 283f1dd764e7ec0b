#!/bin/sh
# Puts Brimzel in the desktop's application menu, started from this folder wherever it lies.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps
mkdir -p "$apps" "$icons"
cp "$here/brimzel.png" "$icons/brimzel.png"
sed -e "s|^Exec=.*|Exec=\"$here/Brimzel.Desktop\"|" -e "s|^Icon=.*|Icon=$here/brimzel.png|" \
    "$here/brimzel.desktop" > "$apps/brimzel.desktop"
chmod +x "$apps/brimzel.desktop"
echo "Brimzel is in the application menu ($apps/brimzel.desktop)."
