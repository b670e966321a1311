#!/usr/bin/env bash
# Checks a release archive as a player would meet it: unpacks it into FOLDER, validates its desktop entry and
# metadata, runs the unpacked launcher where no .NET can be found (`--version`, then an autoplayed level 1), and
# installs it into a prefix and uninstalls it again, which must leave no file behind.
#   packaging/check-release.sh ARCHIVE FOLDER
# Needs desktop-file-validate (desktop-file-utils) and appstreamcli (appstream). As root, the SDK's own folder is
# hidden from the runs too, not only taken off the PATH. Prints "release check: passed" last, or fails.
set -euo pipefail
archive=${1:?usage: check-release.sh ARCHIVE FOLDER}
into=${2:?usage: check-release.sh ARCHIVE FOLDER}
name=$(basename "$archive" .tar.gz)
version=${name#rollstorm-}
version=${version%-linux-x64}

fail() {
    echo "release check: $*" >&2
    exit 1
}

mkdir -p "$into"
into=$(cd "$into" && pwd)
tar -C "$into" -xzf "$archive"
root=$into/$name
[ -x "$root/rollstorm" ] || fail "the archive has no $name/rollstorm launcher"

entry=$root/share/applications/org.rollstorm.Rollstorm.desktop
desktop-file-validate "$entry" || fail "desktop-file-validate rejects the desktop entry"
grep -qx 'StartupWMClass=Rollstorm' "$entry" || fail "the desktop entry does not name the window class Rollstorm"
appstreamcli validate --no-net "$root/share/metainfo/org.rollstorm.Rollstorm.metainfo.xml" \
    || fail "appstreamcli rejects the metadata"
for size in 48 128 256; do
    icon=$root/share/icons/hicolor/${size}x$size/apps/org.rollstorm.Rollstorm.png
    # The PNG header's width, bytes 16 to 19.
    width=$(od -An -tu1 -j16 -N4 "$icon" 2>/dev/null | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }')
    [ "$width" = "$size" ] || fail "$icon is not a $size px PNG"
done

# A PATH with only what the launcher uses, and no DOTNET_ROOT; as root, the SDK's folder is also covered with an
# empty one in a mount namespace of the run's own.
shadow=$into/no-dotnet-bin
mkdir -p "$shadow" "$into/home"
for tool in sh readlink; do
    ln -sf "$(command -v "$tool")" "$shadow/$tool"
done
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
without_dotnet() {
    local clean=(env -i HOME="$into/home" PATH="$shadow")
    if [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null 2>&1; then
        unshare --mount -- sh -c 'mount -t tmpfs no-dotnet "$1" && shift && exec "$@"' sh "$sdk" "${clean[@]}" "$@"
    else
        "${clean[@]}" "$@"
    fi
}

printed=$(without_dotnet "$root/rollstorm" --version) || fail "'rollstorm --version' failed: $printed"
[[ $printed == *"$version"* ]] || fail "'rollstorm --version' printed '$printed', not the archive's version $version"
result=$(without_dotnet "$root/rollstorm" --headless --autoplay --level 1 --data-dir "$into/data" 2>/dev/null) \
    || fail "the autoplayed level 1 failed: $result"
[[ $result == "result: LevelComplete level=1 "* ]] || fail "the autoplayed level 1 ended '$result'"

prefix=$into/prefix
"$root/install.sh" --prefix "$prefix" >/dev/null
grep -qx "Exec=\"$prefix/lib/rollstorm/rollstorm\"" "$prefix/share/applications/org.rollstorm.Rollstorm.desktop" \
    || fail "the installed desktop entry does not start $prefix/lib/rollstorm/rollstorm"
without_dotnet "$prefix/bin/rollstorm" --help >/dev/null || fail "the installed rollstorm does not start"
"$prefix/lib/rollstorm/uninstall.sh" --prefix "$prefix" >/dev/null
left=$(find "$prefix" -mindepth 1 ! -type d)
[ -z "$left" ] || fail "uninstall.sh left $left"

echo "release check: passed ($name; $result)"
