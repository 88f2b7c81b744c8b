#!/usr/bin/env bash
# Proves the game is heard: starts a PulseAudio server with a null sink, plays the menu (its music) and
# the start of level 1 (the march and the first shots) in a virtual display while recording the sink's
# monitor, and measures the recording's RMS with sox. Then again with the stored volume at 0, which must
# be silent. Prints both figures; exits 1 unless the first is above the floor and the second below it.
#
#   tools/sound-check.sh [GAME]   (GAME: an executable; default the checkout's Release build, built here)
# Needs pulseaudio, pulseaudio-utils (parec), sox, xvfb-run.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
floor="0.002"
work="$(mktemp -d)"
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -m 700 "$XDG_RUNTIME_DIR"
cleanup() {
    pulseaudio --kill >/dev/null 2>&1 || true
    rm -rf "$work"
}
trap cleanup EXIT

game="${1:-}"
if [ -z "$game" ]; then
    dotnet build "$repo/src/Salient" -c Release -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    game="$repo/src/Salient/bin/Release/net10.0/Salient"
fi

# -n: no default script, so the null sink is the only device and the game plays into it.
pulseaudio -D -n --exit-idle-time=-1 --load="module-null-sink sink_name=cap" \
    --load=module-native-protocol-unix >/dev/null 2>&1
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "sound-check: PulseAudio did not start" >&2; exit 1; }

# record NAME VOLUME: plays the menu, then level 1, with the stored volume, and prints the RMS heard.
record() {
    local home="$work/$1"
    mkdir -p "$home/config/salient"
    printf '{"int":{"campaign_level_1":1},"float":{"mastervolume":%s},"text":{}}\n' "$2" >"$home/config/salient/settings.json"
    parec -d cap.monitor --file-format=wav "$work/$1.wav" &
    local recorder=$!
    for run in "--frames 300" "--level 1 --frames 600"; do
        # shellcheck disable=SC2086
        XDG_CONFIG_HOME="$home/config" XDG_DATA_HOME="$home/data" \
            xvfb-run -a -s "-screen 0 1280x720x24" "$game" $run >>"$work/$1.log" 2>&1 \
            || { echo "sound-check: the game failed ($run), its log:" >&2; cat "$work/$1.log" >&2; kill "$recorder"; exit 1; }
    done
    kill "$recorder"
    wait "$recorder" 2>/dev/null || true
    sox "$work/$1.wav" -n stat 2>&1 | awk '/RMS +amplitude/ { print $3 }'
}

loud="$(record volume-1 1)"
silent="$(record volume-0 0)"
echo "sound-check: RMS with volume 1: $loud; with volume 0: $silent (floor $floor)"
awk -v a="$loud" -v f="$floor" 'BEGIN { exit !(a > f) }' || { echo "sound-check: the game was not heard at volume 1" >&2; exit 1; }
awk -v a="$silent" -v f="$floor" 'BEGIN { exit !(a < f) }' || { echo "sound-check: the game was heard at volume 0" >&2; exit 1; }
echo "sound-check: heard at volume 1, silent at volume 0"
