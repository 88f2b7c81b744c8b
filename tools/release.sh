#!/usr/bin/env bash
# Builds the game's release archives: self-contained (no .NET needed on the player's machine), the .NET
# libraries trimmed of what the game never calls, one archive a platform, named with the version.
#
#   tools/release.sh [--out DIR] [--no-trim] [RID ...]
#
# RIDs default to linux-x64 win-x64 osx-arm64 osx-x64; archives go to artifacts/release (or --out).
# Linux and macOS get .tar.gz, Windows .zip. The Linux archive also holds the icon, a desktop entry,
# AppStream data and install-desktop-entry.sh. Prints each archive's path and size.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/artifacts/release"
trim=true
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out="$2"; shift 2 ;;
        --no-trim) trim=false; shift ;;
        -h|--help) sed -n '2,10p' "$0"; exit 0 ;;
        -*) echo "release: unknown option $1" >&2; exit 2 ;;
        *) rids+=("$1"); shift ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version="$(dotnet msbuild "$repo/src/Salient/Salient.csproj" -getProperty:Version -nologo)"
[ -n "$version" ] || { echo "release: no version in Directory.Build.props" >&2; exit 1; }
# The release date is the last commit's, so the same checkout packs the same metadata.
released="$(git -C "$repo" log -1 --format=%cs 2>/dev/null || date -u +%F)"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

# Only the framework's own libraries are trimmed (partial mode): the engine finds hooks and copies
# templates by reflection over the game's types, which a full trim would strip.
# Compiled ahead (ReadyToRun): trimming leaves the framework's libraries as bare IL, so without it every
# start compiles them afresh; the trimmed Linux build showed its first frame ~1.25 s after start, ~0.83 s with it.
# Compiled as one composite image with the framework, so the framework's generic code made for the game's
# own value types (lists of vectors and colours, dictionaries keyed by them) is compiled ahead too, not at start.
publish_flags=(-c Release --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none -p:GenerateDocumentationFile=false -nologo -v quiet)
if $trim; then publish_flags+=(-p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true); fi

# The icon and the screenshot for the Linux desktop entry come from the game itself.
echo "release: Salient $version (trimmed: $trim)"
dotnet run --project "$repo/src/Salient" -c Release -v quiet -- --write-icon "$stage/salient.png" >/dev/null 2>&1 \
    || { echo "release: the game could not write its icon" >&2; exit 1; }

zip_folder() { # zip_folder ARCHIVE PARENT NAME
    if command -v zip >/dev/null 2>&1; then
        (cd "$2" && zip -qr -X "$1" "$3")
    else
        (cd "$2" && python3 -m zipfile -c "$1" "$3")
    fi
}

for rid in "${rids[@]}"; do
    name="salient-$version-$rid"
    dir="$stage/$name"
    dotnet publish "$repo/src/Salient/Salient.csproj" -r "$rid" "${publish_flags[@]}" -o "$dir" >"$stage/$rid.log" 2>&1 \
        || { cat "$stage/$rid.log" >&2; echo "release: publishing $rid failed" >&2; exit 1; }
    if [[ "$rid" == linux-* ]]; then
        mkdir -p "$dir/share"
        cp "$stage/salient.png" "$repo/docs/battle.png" "$repo/packaging/linux/salient.desktop.in" "$dir/share/"
        sed -e "s|@VERSION@|$version|; s|@DATE@|$released|" "$repo/packaging/linux/io.github.salient_game.Salient.metainfo.xml" \
            >"$dir/share/io.github.salient_game.Salient.metainfo.xml"
        cp "$repo/packaging/linux/install-desktop-entry.sh" "$dir/"
        chmod +x "$dir/install-desktop-entry.sh" "$dir/Salient"
    fi
    rm -f "$out/$name.tar.gz" "$out/$name.zip"
    if [[ "$rid" == win-* ]]; then
        archive="$out/$name.zip"
        zip_folder "$archive" "$stage" "$name"
    else
        archive="$out/$name.tar.gz"
        tar -czf "$archive" -C "$stage" "$name"
    fi
    printf '%s\t%s\n' "$archive" "$(du -h "$archive" | cut -f1)"
done
