#!/usr/bin/env sh
# Adds Steelfall to the desktop's application menu, run from wherever this folder was unpacked:
# a launcher in ~/.local/bin and a menu entry and icon under ~/.local/share. Saves and logs stay in
# the usual data and state folders ($XDG_DATA_HOME/steelfall, $XDG_STATE_HOME/steelfall).
# ./install.sh --uninstall removes the three again (saves are kept).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor/128x128/apps
if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin/steelfall" "$apps/steelfall.desktop" "$icons/steelfall.png"
  echo "Steelfall removed from the menu; saves in $data/steelfall are kept."
  exit 0
fi
mkdir -p "$bin" "$apps" "$icons"
ln -sf "$here/steelfall" "$bin/steelfall"
cp "$here/steelfall.png" "$icons/steelfall.png"
# Desktop entries want absolute paths.
sed -e "s|^Exec=.*|Exec=\"$here/steelfall\"|" -e "s|^Icon=.*|Icon=$icons/steelfall.png|" "$here/steelfall.desktop" > "$apps/steelfall.desktop"
echo "Steelfall installed: run 'steelfall' or pick it from the Games menu."
