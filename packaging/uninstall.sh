#!/bin/sh
# Removes what install.sh wrote, exactly as its manifest lists it: each file and link, then each folder it made
# once that folder is empty (a folder holding anything else, such as files added later, stays).
#   ./uninstall.sh [--prefix DIR]     (default: ~/.local)
# The player's data (the record, the log, the window's size) lives elsewhere and is kept.
set -eu
prefix=$HOME/.local
while [ $# -gt 0 ]; do
    case $1 in
        --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
        *) echo "uninstall.sh: unknown argument '$1' (the only option is --prefix DIR)" >&2; exit 2 ;;
    esac
done
manifest=$prefix/lib/rollstorm/install-manifest.txt
if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: no installation in $prefix ($manifest is missing)" >&2
    exit 1
fi

# Files first; folders innermost first, so a folder is empty by the time it is reached.
grep -v '/$' "$manifest" | while read -r path; do
    rm -f "$path"
done
folders=$(grep '/$' "$manifest" | sort -r)
rm -f "$manifest"
printf '%s\n' "$folders" | while read -r folder; do
    if [ -n "$folder" ] && [ -d "$folder" ]; then
        rmdir "$folder" 2>/dev/null || true
    fi
done
echo "Rollstorm is removed from $prefix."
