#!/usr/bin/env bash
# Checks the release archives tools/release.sh made: each holds its platform's executable, its native
# raylib library and the game's resources; the Linux one is also unpacked to a clean folder and run
# under Xvfb with no .NET on PATH and no DOTNET_ROOT, for a few hundred frames, and its last frame must
# be a picture. Needs xvfb-run and ImageMagick for the run.
#
#   tools/check-release.sh [DIR]      (DIR defaults to artifacts/release)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
dir="${1:-$repo/artifacts/release}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0
fail() { echo "check-release: $*" >&2; failures=$((failures + 1)); }

list() { # list ARCHIVE: its file names, one a line
    case "$1" in
        *.zip) python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$1" ;;
        *) tar -tzf "$1" ;;
    esac
}

shopt -s nullglob
archives=("$dir"/salient-*.tar.gz "$dir"/salient-*.zip)
[ ${#archives[@]} -gt 0 ] || { echo "check-release: no archives in $dir" >&2; exit 1; }
for archive in "${archives[@]}"; do
    base="$(basename "$archive")"
    name="${base%.tar.gz}"; name="${name%.zip}"
    rid="${name#salient-*-}"
    case "$rid" in
        linux-*) need=("Salient" "libraylib.so") ;;
        osx-*) need=("Salient" "libraylib.dylib") ;;
        win-*) need=("Salient.exe" "raylib.dll") ;;
        *) fail "$base: unknown platform $rid"; continue ;;
    esac
    need+=("resources/localization.txt" "resources/levels/level_01.txt" "resources/tutorial/page_01.txt")
    files="$(list "$archive")"
    for file in "${need[@]}"; do
        grep -qx "$name/$file" <<<"$files" || fail "$base lacks $file"
    done
    echo "$base: $(du -h "$archive" | cut -f1), $(wc -l <<<"$files") files, holds ${need[*]}"
done

linux=("$dir"/salient-*-linux-x64.tar.gz)
if [ ${#linux[@]} -gt 0 ]; then
    clean="$work/a folder with spaces"
    mkdir -p "$clean" "$work/home"
    tar -xzf "${linux[0]}" -C "$clean"
    game="$(echo "$clean"/salient-*-linux-x64/Salient)"
    shot="$work/release-shot.png"
    # A clean environment: no SDK on PATH, no DOTNET_ROOT, a fresh home.
    set +e
    env -i PATH=/usr/bin:/bin HOME="$work/home" XDG_CONFIG_HOME="$work/home/config" XDG_DATA_HOME="$work/home/data" \
        xvfb-run -a -s "-screen 0 1280x720x24" "$game" --level 1 --frames 300 --screenshot "$shot" >"$work/run.log" 2>&1
    status=$?
    set -e
    echo "the packed Linux build, run from '$clean' without the SDK (PATH=/usr/bin:/bin, no DOTNET_ROOT):"
    grep -v '^ALSA lib' "$work/run.log" | sed 's/^/  | /'
    [ "$status" -eq 0 ] || fail "the packed build exited with $status"
    grep -q "Unhandled exception" "$work/run.log" && fail "the packed build logged an unhandled exception"
    if [ ! -s "$shot" ]; then
        fail "the packed build saved no screenshot"
    elif [ "$(convert "$shot" -format '%k' info:)" -le 1 ]; then
        fail "the packed build's screenshot is one flat colour"
    else
        echo "the packed build's screenshot has $(convert "$shot" -format '%k' info:) colours"
    fi
    version="$(env -i PATH=/usr/bin:/bin "$game" --version)"
    echo "the packed build says: $version"
    [[ "$version" == "Salient "* ]] || fail "--version printed '$version'"
fi

[ "$failures" -eq 0 ] && echo "check-release: all archives good" 
[ "$failures" -eq 0 ]
