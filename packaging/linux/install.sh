#!/bin/sh
# installs kavelo for this user under ~/.local (no root): the program, a menu entry and its icon;
# "sh install.sh --remove" takes them away again (the saved progress stays)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME}/.local"
lib="$prefix/lib/kavelo"
bin="$prefix/bin"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--remove" ]; then
    rm -rf "$lib"
    rm -f "$bin/kavelo" "$apps/kavelo.desktop" "$icons/kavelo.png"
    echo "kavelo removed (progress is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/kavelo)"
    exit 0
fi

mkdir -p "$lib" "$bin" "$apps" "$icons"
rm -rf "$lib.new"
mkdir "$lib.new"
cp -R "$here/kavelo" "$here/settings.json" "$here/assets" "$here/licences" "$here/README.txt" "$lib.new/"
# the arm64 archive has no libraylib.so of its own: the system's is used
[ -f "$here/libraylib.so" ] && cp "$here/libraylib.so" "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/kavelo" "$bin/kavelo"
cp "$here/kavelo.png" "$icons/kavelo.png"
# a menu entry needs the program's full path: ~/.local/bin is not on every desktop's PATH
sed "s|^Exec=kavelo\$|Exec=$lib/kavelo|" "$here/kavelo.desktop" >"$apps/kavelo.desktop"
echo "kavelo installed in $lib; start it from the menu or with $bin/kavelo"
