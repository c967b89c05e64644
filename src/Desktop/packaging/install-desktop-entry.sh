#!/bin/sh
# Adds Ferngrove to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; pass --remove to take the entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/ferngrove.desktop" "$icons/ferngrove.png"
    echo "Ferngrove is no longer in the application menu."
    exit 0
fi
if [ ! -x "$here/Ferngrove.Desktop" ]; then
    echo "install-desktop-entry.sh: $here/Ferngrove.Desktop is missing; run this from the published folder" >&2
    exit 1
fi
mkdir -p "$apps" "$icons"
cp "$here/ferngrove.png" "$icons/ferngrove.png"
# The launcher needs the full path; quote it for the Exec key in case the folder has spaces.
sed -e "s|^Exec=.*|Exec=\"$here/Ferngrove.Desktop\"|" -e "s|^Icon=.*|Icon=$icons/ferngrove.png|" \
    "$here/ferngrove.desktop" > "$apps/ferngrove.desktop"
chmod 644 "$apps/ferngrove.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Ferngrove is in the application menu: $apps/ferngrove.desktop"
