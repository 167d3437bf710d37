#!/bin/sh
# installs kavelo for this user under ~/.local (no root): the program with everything beside it, a menu entry and
# its icon; "sh install.sh --remove" takes them away again (the saved progress stays)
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
# the program and all it loads: its native libraries (the window's, the plots'), settings, assets, licences
for item in "$here"/*; do
    case "${item##*/}" in
        install.sh | kavelo.desktop | kavelo.png) ;;
        *) cp -R "$item" "$lib.new/" ;;
    esac
done
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/kavelo" "$bin/kavelo"
cp "$here/kavelo.png" "$icons/kavelo.png"
# a menu entry needs the program's full path (~/.local/bin is not on every desktop's PATH), quoted so a home folder
# with a space or a quote in its name still starts: \ " ` $ escaped inside the quotes, then \ and % as the entry's
# own text needs them
program=$(printf '%s' "$lib/kavelo" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
while IFS= read -r line; do
    case "$line" in
        Exec=kavelo) printf 'Exec="%s"\n' "$program" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/kavelo.desktop" >"$apps/kavelo.desktop"
echo "kavelo installed in $lib; start it from the menu or with $bin/kavelo"
