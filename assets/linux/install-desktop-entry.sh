#!/bin/sh
# Adds Scrubdown to the desktop's application menu for this user: the icon, and a menu entry that starts the
# scrubdown beside this script. Run it from the unpacked build folder; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/scalable/apps"
cp "$here/scrubdown.svg" "$data/icons/hicolor/scalable/apps/scrubdown.svg"
sed "s|^Exec=.*|Exec=\"$here/scrubdown\"|" "$here/scrubdown.desktop" > "$data/applications/scrubdown.desktop"
chmod +x "$here/scrubdown"
echo "Scrubdown is in the application menu; it starts $here/scrubdown"
