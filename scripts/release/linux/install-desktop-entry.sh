#!/usr/bin/env sh
# Puts Squidgeroo in this user's application menu, pointing at this folder: run it from where the
# game was unpacked (run it again after moving the folder).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/squidgeroo.png" "$icons/squidgeroo.png"
sed "s|^Exec=.*|Exec=\"$here/Squidgeroo\"|" "$here/squidgeroo.desktop" > "$apps/squidgeroo.desktop"
echo "Squidgeroo is in the application menu. To take it out again: rm '$apps/squidgeroo.desktop' '$icons/squidgeroo.png'"
