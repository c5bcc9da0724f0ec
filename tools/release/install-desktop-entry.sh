#!/bin/sh
# Puts Varnelholt in the desktop's application menu, started from this folder. Run it again after moving the
# folder; remove it with: rm ~/.local/share/applications/varnelholt.desktop ~/.local/share/icons/hicolor/64x64/apps/varnelholt.png
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/64x64/apps"
mkdir -p "$apps" "$icons"
cp "$here/varnelholt.png" "$icons/varnelholt.png"
# The entry names the executable by its full path; quoted, so a folder with spaces works.
sed -e "s|^Exec=.*|Exec=\"$here/Varnelholt\"|" -e "s|^TryExec=.*|TryExec=$here/Varnelholt|" \
  "$here/varnelholt.desktop" > "$apps/varnelholt.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Varnelholt is in the application menu ($apps/varnelholt.desktop)"
