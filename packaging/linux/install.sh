#!/bin/sh
# Installs Tumblewick for this user under ~/.local (or under $PREFIX, an absolute folder):
#   $PREFIX/lib/tumblewick/            the program (self-contained: no .NET needs to be installed)
#   $PREFIX/bin/tumblewick             a link to it (~/.local/bin is on the PATH of most desktops)
#   $PREFIX/share/applications/tumblewick.desktop   the menu entry
#   $PREFIX/share/icons/hicolor/*/apps/tumblewick.* the icon at the usual sizes
# Running it again replaces an earlier installation. uninstall.sh takes all of it away again;
# saves, settings and the log are the player's and are left where they are.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-"${HOME:?HOME is not set}/.local"}
case "$prefix" in
    /*) ;;
    *) echo "install: PREFIX must be an absolute folder, not '$prefix'" >&2; exit 2 ;;
esac
say() { echo "install: $*"; }

if [ "$(uname -s)-$(uname -m)" != "Linux-x86_64" ]; then
    echo "install: this build is for Linux on x86-64; this machine is $(uname -s) on $(uname -m)" >&2
    exit 1
fi
[ -x "$here/tumblewick/tumblewick" ] || { echo "install: the program is missing from $here/tumblewick" >&2; exit 1; }

lib="$prefix/lib/tumblewick"
bin="$prefix/bin/tumblewick"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"

# A file of someone else's where the link goes is not replaced.
if [ -e "$bin" ] && [ ! -L "$bin" ]; then
    echo "install: $bin exists and is not a link to an earlier installation; move it away first" >&2
    exit 1
fi

mkdir -p "$prefix/lib" "$prefix/bin" "$apps"
# The new program goes in beside the old one and is swapped in whole.
rm -rf "$lib.new"
cp -R "$here/tumblewick" "$lib.new"
rm -rf "$lib.old"
[ -d "$lib" ] && mv "$lib" "$lib.old"
mv "$lib.new" "$lib"
rm -rf "$lib.old"
ln -sfn "$lib/tumblewick" "$bin"

# The menu entry names the program by its full path: the desktop's PATH may lack ~/.local/bin.
exec_path=$(printf '%s' "$bin" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/tumblewick.desktop" > "$apps/tumblewick.desktop.new"
mv "$apps/tumblewick.desktop.new" "$apps/tumblewick.desktop"

(cd "$here/share/icons/hicolor" && find . -type f) | while read -r icon; do
    mkdir -p "$icons/$(dirname "$icon")"
    cp "$here/share/icons/hicolor/$icon" "$icons/$icon"
done

# The desktop's caches, where its tools are there; without them the desktop looks on its own.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

say "Tumblewick $(cat "$here/VERSION") is in $lib"
say "start it from the menu, or with: $bin"
case ":${PATH:-}:" in
    *":$prefix/bin:"*) ;;
    *) say "$prefix/bin is not on your PATH; add it to start 'tumblewick' by name" ;;
esac
