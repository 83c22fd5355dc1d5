#!/bin/sh
# Takes away what install.sh put under ~/.local (or $PREFIX). The player's saves, settings and
# log stay (~/.local/share/tumblewick, ~/.config/tumblewick, ~/.local/state/tumblewick).
set -eu
prefix=${PREFIX:-"${HOME:?HOME is not set}/.local"}
case "$prefix" in
    /*) ;;
    *) echo "uninstall: PREFIX must be an absolute folder, not '$prefix'" >&2; exit 2 ;;
esac
lib="$prefix/lib/tumblewick"
bin="$prefix/bin/tumblewick"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"

# Only our own link goes: one that points into the program folder.
if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$lib/tumblewick" ]; then rm -f "$bin"; fi
rm -rf "$lib"
rm -f "$apps/tumblewick.desktop"
for icon in "$icons"/*/apps/tumblewick.png "$icons"/scalable/apps/tumblewick.svg; do
    [ -e "$icon" ] && rm -f "$icon"
done
# The icon theme's folders go too where nothing else is left in them.
for dir in "$icons"/*/apps; do
    [ -d "$dir" ] && rmdir "$dir" "$(dirname "$dir")" 2>/dev/null || true
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$icons" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "uninstall: Tumblewick is removed from $prefix; your progress is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/tumblewick"
