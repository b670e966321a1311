#!/bin/sh
# Installs the unpacked release for one user: the game under PREFIX/lib/rollstorm, a `rollstorm` link in PREFIX/bin,
# and the desktop entry, icons and metadata under PREFIX/share, where the desktop finds them.
#   ./install.sh [--prefix DIR]     (default: ~/.local)
# A manifest of every file, link and folder it made goes to PREFIX/lib/rollstorm/install-manifest.txt, which
# uninstall.sh reads. Installing over an earlier install removes that one first.
set -eu
src=$(dirname "$(readlink -f "$0")")
prefix=$HOME/.local
while [ $# -gt 0 ]; do
    case $1 in
        --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
        *) echo "install.sh: unknown argument '$1' (the only option is --prefix DIR)" >&2; exit 2 ;;
    esac
done
mkdir -p "$prefix"
prefix=$(cd "$prefix" && pwd)
app=$prefix/lib/rollstorm
manifest=$app/install-manifest.txt
if [ -f "$manifest" ]; then
    "$src/uninstall.sh" --prefix "$prefix"
fi

written=$(mktemp)
trap 'rm -f "$written"' EXIT

# Makes the folder and each missing parent, noting those it made, outermost first.
make_folder() {
    if [ ! -d "$1" ]; then
        make_folder "$(dirname "$1")"
        mkdir "$1"
        echo "$1/" >>"$written"
    fi
}

# put SOURCE TARGET: copies one file, keeping its mode, and notes it.
put() {
    make_folder "$(dirname "$2")"
    cp -p "$1" "$2"
    echo "$2" >>"$written"
}

cd "$src"
find . -type f ! -path './share/*' | sort | while read -r file; do
    put "$file" "$app/${file#./}"
done
find share -type f ! -name '*.desktop' | sort | while read -r file; do
    put "$file" "$prefix/$file"
done

# The desktop entry names the launcher by its absolute path, quoted as the desktop entry format asks.
launcher=$app/rollstorm
quoted=$(printf '%s' "$launcher" | sed -e 's/[\\"`$]/\\\\&/g')
entry=$prefix/share/applications/org.rollstorm.Rollstorm.desktop
make_folder "$(dirname "$entry")"
sed -e "s|^Exec=.*|Exec=\"$quoted\"|" share/applications/org.rollstorm.Rollstorm.desktop >"$entry"
echo "$entry" >>"$written"

make_folder "$prefix/bin"
ln -sfn "$launcher" "$prefix/bin/rollstorm"
echo "$prefix/bin/rollstorm" >>"$written"

cp "$written" "$manifest"
echo "Rollstorm is installed in $app; start it from the desktop's menu or with $prefix/bin/rollstorm."
case ":$PATH:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH.)" ;;
esac
