#!/usr/bin/env bash
# Fights level 1 in the real window on a virtual X display with real mouse and key input (the wheel, a drag
# over the first trench, the rush and spawn buttons, the 2× speed key) until the victory panel shows, then plays the battle's
# replay file in the window with --replay and checks that it ends in the same victory text and that every
# fingerprint matched. Saves a screenshot of each victory panel.
#
#   tools/replay-roundtrip.sh [output folder]      (default: replay-shots)
#
# Needs Xvfb, xdotool and ImageMagick's import. Runs with a throw-away home folder.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(realpath -m "${1:-replay-shots}")"
mkdir -p "$out"
for tool in Xvfb xdotool import dotnet; do
    command -v "$tool" >/dev/null || { echo "replay-roundtrip: $tool is not installed" >&2; exit 1; }
done

dotnet build "$repo/src/Salient/Salient.csproj" -c Release -nologo -v quiet >/dev/null
game="$repo/src/Salient/bin/Release/net10.0/Salient.dll"

display=90
while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
home="$(mktemp -d)"
Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game_pid=""
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$home"
}
trap cleanup EXIT
export DISPLAY=":$display" HOME="$home" XDG_DATA_HOME="$home/data" XDG_CONFIG_HOME="$home/config"
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

dotnet "$game" --level 1 --seed 11 >"$out/battle.log" 2>&1 &
game_pid=$!
window="$(xdotool search --sync --name '^Salient$' | head -n 1)"
xdotool windowmove "$window" 0 0
xdotool windowfocus "$window"
hold=0.15
sleep 8

# Zoom in and out with the wheel, select the first trench's riflemen with a drag, order the rush, buy a
# rifleman, and play at twice the speed.
xdotool mousemove 640 400
sleep "$hold"
for _ in 1 2 3 4; do xdotool click 4; sleep 0.1; done
sleep 0.5
for _ in 1 2 3 4; do xdotool click 5; sleep 0.1; done
sleep 0.5
xdotool mousemove 300 320
sleep "$hold"
xdotool mousedown 1
for step in 1 2 3 4 5 6; do xdotool mousemove $((300 + step * 20)) $((320 + step * 20)); sleep 0.1; done
sleep "$hold"
xdotool mouseup 1
sleep 0.5
xdotool mousemove 715 658; sleep "$hold"; xdotool mousedown 1; sleep "$hold"; xdotool mouseup 1
sleep 4
xdotool mousemove 228 658; sleep "$hold"; xdotool mousedown 1; sleep "$hold"; xdotool mouseup 1
sleep 0.5
xdotool keydown 2; sleep "$hold"; xdotool keyup 2

for _ in $(seq 240); do grep -q "victory:" "$out/battle.log" && break; sleep 0.5; done
grep -q "victory:" "$out/battle.log" || { echo "replay-roundtrip: the battle was not won" >&2; exit 1; }
sleep 2
import -window root "$out/01-battle-victory.png"
echo "saved $out/01-battle-victory.png"
kill "$game_pid"; wait "$game_pid" 2>/dev/null || true
game_pid=""

replay="$(ls "$XDG_DATA_HOME"/salient/replays/*.replay | head -n 1)"
echo "replay: $replay ($(stat -c %s "$replay") bytes)"
timeout 300 dotnet "$game" --replay "$replay" --screenshot "$out/02-replay-victory.png" >"$out/replay.log" 2>&1 || true
[ -f "$out/02-replay-victory.png" ] && echo "saved $out/02-replay-victory.png"

fought="$(grep -o 'victory: .*' "$out/battle.log")"
replayed="$(grep -o 'victory: .*' "$out/replay.log" || true)"
echo "battle: $fought"
echo "replay: $replayed"
grep "played to its end\|no longer matches" "$out/replay.log" || true
[ "$fought" = "$replayed" ] && grep -q "fingerprints all equal" "$out/replay.log" && echo "replay-roundtrip: the same victory, every fingerprint equal"
