#!/usr/bin/env bash
# Plays the start of level 1 in the real window on a virtual X display with real mouse and key input:
# drags a selection over the Allies' first trench, orders a rush, buys a soldier, hovers a spawn button
# and pauses, saving a screenshot after each step.
#
#   tools/playthrough.sh [output folder]      (default: playthrough-shots)
#
# Needs Xvfb, xdotool and ImageMagick's import. Runs with a throw-away home folder, so the player's
# own settings and window size are neither read nor changed.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(realpath -m "${1:-playthrough-shots}")"
mkdir -p "$out"
for tool in Xvfb xdotool import dotnet; do
    command -v "$tool" >/dev/null || { echo "playthrough: $tool is not installed" >&2; exit 1; }
done

dotnet build "$repo/src/Salient/Salient.csproj" -nologo -v quiet >/dev/null
game="$repo/src/Salient/bin/Debug/net10.0/Salient.dll"

# A free display number: the first without a lock file.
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
export DISPLAY=":$display"
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

HOME="$home" XDG_DATA_HOME="$home/data" XDG_CONFIG_HOME="$home/config" \
    dotnet "$game" --level 1 >"$out/game.log" 2>&1 &
game_pid=$!

window="$(xdotool search --sync --name '^Salient$' | head -n 1)"
xdotool windowmove "$window" 0 0
xdotool windowfocus "$window"
shot() { sleep "${2:-0.4}"; import -window root "$out/$1.png"; echo "saved $out/$1.png"; }
# The game reads input once a frame, so a press is held for a few frames to be seen at all.
hold=0.15
click_at() { xdotool mousemove "$1" "$2"; sleep "$hold"; xdotool mousedown 1; sleep "$hold"; xdotool mouseup 1; }
press_key() { xdotool keydown "$1"; sleep "$hold"; xdotool keyup "$1"; }

# The battle loads in the background; give it time to lay out both armies.
sleep 8
shot 01-battle-start 0

# Drag a rectangle over the Allies' trench on the left.
xdotool mousemove 4 290
sleep "$hold"
xdotool mousedown 1
for step in 1 2 3 4 5 6; do xdotool mousemove $((4 + step * 40)) $((290 + step * 30)); sleep 0.1; done
shot 02-dragging 0.3
xdotool mousemove 260 480
sleep "$hold"
xdotool mouseup 1
shot 03-selected

# Rush: the third order button.
click_at 715 658
shot 04-rush-ordered 1.5

# Buy an infantryman with the first spawn button once the panel is back, and keep the mouse on it.
sleep 4
click_at 228 658
shot 05-soldier-bought 1.5

# Pause with the keyboard, then resume.
press_key space
shot 06-paused
press_key space
shot 07-resumed 3

kill "$game_pid" 2>/dev/null || true
wait "$game_pid" 2>/dev/null || true
game_pid=""
echo "screenshots in $out"
