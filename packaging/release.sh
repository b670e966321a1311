#!/usr/bin/env bash
# Builds the Linux release: artifacts/rollstorm-<version>-linux-x64.tar.gz, a folder that plays the game wherever it
# is unpacked, with no .NET installed. Inside: the `rollstorm` launcher, lib/ (a self-contained ReadyToRun build
# without debug symbols or XML docs, the interface font in lib/fonts), share/ (the desktop entry, the icon at
# 48, 128 and 256 px, the AppStream metadata), the licences, install.sh and uninstall.sh.
#   packaging/release.sh [--output DIR]     (default: artifacts)
# Needs the .NET SDK and the DejaVu fonts (Debian: fonts-dejavu-core). Prints the archive's path last.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
output=$repo/artifacts
while (($# > 0)); do
    case $1 in
        --output) output=${2:?--output needs a folder}; shift 2 ;;
        *) echo "release.sh: unknown argument '$1' (the only option is --output DIR)" >&2; exit 2 ;;
    esac
done

rid=linux-x64
fonts=/usr/share/fonts/truetype/dejavu
for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
    if [ ! -f "$fonts/$font" ]; then
        echo "release.sh: $fonts/$font is missing: install the DejaVu fonts (Debian: fonts-dejavu-core)" >&2
        exit 1
    fi
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=$repo/src/Rollstorm/Rollstorm.csproj

# The version the build stamps into the executable, from the same evaluation as the publish below; restored first,
# since the versioning package's targets join the build only once it is restored (a fresh clone would read 1.0.0).
dotnet restore "$project" -nologo -v quiet -r $rid >/dev/null
version=$(dotnet msbuild "$project" -nologo -t:GetAssemblyVersion -getProperty:Version \
    -p:Configuration=Release -p:RuntimeIdentifier=$rid | tr -d '[:space:]')
if [[ ! $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]]; then
    echo "release.sh: the build reported no version (got '$version')" >&2
    exit 1
fi

name=rollstorm-$version-$rid
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/$name

# ReadyToRun must be asked for here: the project's own ReadyToRun step is for builds without a runtime identifier.
dotnet publish "$project" -c Release -r $rid --self-contained -nologo -v quiet \
    -p:PublishReadyToRun=true \
    -p:CopyOutputSymbolsToPublishDirectory=false \
    -p:PublishDocumentationFile=false \
    -p:AllowedReferenceRelatedFileExtensions=.none \
    -o "$stage/lib"

mkdir -p "$stage/lib/fonts" "$stage/licenses" "$stage/share/applications" "$stage/share/metainfo"
cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$stage/lib/fonts/"
"$stage/lib/Rollstorm" --export-icon "$stage/share/icons/hicolor" >/dev/null

# The runtime's own notices, from the runtime package this build used.
runtime=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.'$rid'/[^"]*"' "$stage/lib/Rollstorm.deps.json" | head -n 1 | tr -d '"' | cut -d/ -f2)
runtime_notices=${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT
if [ -z "$runtime" ] || [ ! -f "$runtime_notices" ]; then
    echo "release.sh: the .NET runtime's notices were not found (runtime '$runtime', $runtime_notices)" >&2
    exit 1
fi
tr -d '\r' <"$runtime_notices" >"$stage/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"

cp "$repo/LICENSE" "$repo/THIRD-PARTY-NOTICES.md" "$stage/"
install -m 755 "$repo/packaging/rollstorm" "$repo/packaging/install.sh" "$repo/packaging/uninstall.sh" "$stage/"
cp "$repo/packaging/org.rollstorm.Rollstorm.desktop" "$stage/share/applications/"

# The archive's dates are the last commit's, so two builds of one commit differ only where the compiler does.
epoch=$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -d "@$epoch" +%Y-%m-%d)/" \
    "$repo/packaging/org.rollstorm.Rollstorm.metainfo.xml" >"$stage/share/metainfo/org.rollstorm.Rollstorm.metainfo.xml"

mkdir -p "$output"
archive=$(cd "$output" && pwd)/$name.tar.gz
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -czf "$archive" "$name"
echo "release.sh: $(du -k "$archive" | cut -f1) KiB archive, $(du -sk "$stage" | cut -f1) KiB unpacked" >&2
echo "$archive"
