#!/bin/sh
# Installs Pinloom for this user, from the folder this script is in: the game under ~/.local/lib/pinloom, a
# "pinloom" command in ~/.local/bin, the menu entry and the icons under ~/.local/share (or $XDG_DATA_HOME).
# ./install.sh --uninstall takes them away again; the saved game in ~/.local/share/pinloom stays.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$HOME/.local/lib/pinloom
bin=$HOME/.local/bin
sizes="16 24 32 48 64 128 256 512"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$app"
    rm -f "$bin/pinloom" "$data/applications/pinloom.desktop"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/pinloom.png"; done
    refresh
    echo "Pinloom is uninstalled (your saved game is still in $data/pinloom)."
    exit 0
fi

[ -x "$here/pinloom/Pinloom.Desktop" ] || { echo "install.sh: no pinloom/Pinloom.Desktop beside this script" >&2; exit 1; }
rm -rf "$app"
mkdir -p "$app" "$bin" "$data/applications"
cp -R "$here/pinloom/." "$app/"
ln -sf "$app/Pinloom.Desktop" "$bin/pinloom"
for s in $sizes; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp "$here/icons/pinloom-$s.png" "$data/icons/hicolor/${s}x${s}/apps/pinloom.png"
done
# The menu starts the game by its full path: a desktop session's PATH often lacks ~/.local/bin.
sed "s|^Exec=.*|Exec=\"$app/Pinloom.Desktop\"|" "$here/pinloom.desktop" > "$data/applications/pinloom.desktop"
refresh
echo "Pinloom is installed: start it from the menu, or run pinloom ($bin/pinloom)."
