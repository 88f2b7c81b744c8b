#!/usr/bin/env bash
# Plays a first start in the real window on a virtual X display with real mouse and key input: skips the
# tutorial, opens level 1, clicks a soldier, adds another with Shift, keeps them as control group 4 and
# calls it back, drags a selection over the Allies' trench, orders a rush, buys a soldier, zooms with the
# wheel, scrolls at the screen's edges, pauses, goes to the hex editor, paints and asks to leave without
# saving; a screenshot after each step. Then the starting view of level 1 at two screen sizes
# (800x600 and 2560x1080, the window made fullscreen with F11).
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

xvfb=""
game_pid=""
home=""
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
    [ -n "$home" ] && rm -rf "$home"
    return 0
}
trap cleanup EXIT

# Starts a virtual screen of the given size and the game on it with a fresh home; extra options go to the game.
start() {
    local size="$1"
    shift
    local display=90
    while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
    home="$(mktemp -d)"
    Xvfb ":$display" -screen 0 "${size}x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=":$display"
    for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done
    HOME="$home" XDG_DATA_HOME="$home/data" XDG_CONFIG_HOME="$home/config" \
        dotnet "$game" "$@" >>"$out/game.log" 2>&1 &
    game_pid=$!
    window="$(xdotool search --sync --name '^Salient$' | head -n 1)"
    xdotool windowmove "$window" 0 0
    xdotool windowfocus "$window"
}

stop() {
    kill "$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
    game_pid=""
    kill "$xvfb" 2>/dev/null || true
    wait "$xvfb" 2>/dev/null || true
    xvfb=""
    rm -rf "$home"
    home=""
}

shot() { sleep "${2:-0.4}"; import -window root "$out/$1.png"; echo "saved $out/$1.png"; }
# The game reads input once a frame, so a press is held for a few frames to be seen at all.
hold=0.15
click_at() { xdotool mousemove "$1" "$2"; sleep "$hold"; xdotool mousedown 1; sleep "$hold"; xdotool mouseup 1; }
press_key() { xdotool keydown "$1"; sleep "$hold"; xdotool keyup "$1"; }
# A key held while another is pressed: with_key ctrl 4, with_key shift click_at X Y.
with_key() {
    local key="$1"
    shift
    xdotool keydown "$key"
    sleep "$hold"
    if [ "$1" = click_at ]; then click_at "$2" "$3"; else press_key "$1"; fi
    sleep "$hold"
    xdotool keyup "$key"
}
wheel() { for _ in $(seq "$2"); do xdotool click "$1"; sleep 0.1; done; }

: >"$out/game.log"
start 1280x720

# The first start opens the tutorial; Skip closes it from its first page.
sleep 6
shot 01-tutorial 0
click_at 490 638
shot 02-tutorial-skipped 1
# Level 1's button on the menu.
click_at 217 348

# The battle loads in the background; give it time to lay out both armies.
sleep 8
shot 03-battle-start 0

# Click the nearest rifleman, then add the one behind him with Shift.
click_at 331 404
shot 04-click-selected
with_key shift click_at 345 388
shot 05-shift-added
# Keep the two as group 4, click open ground to let them go, and call them back with 4.
with_key ctrl 4
click_at 640 470
shot 06-group-kept-selection-dropped
press_key 4
shot 07-group-recalled

# The wheel zooms in over the field and back out.
xdotool mousemove 640 400
wheel 4 4
shot 08-zoomed-in 0.6
wheel 5 4
shot 09-zoomed-out 0.6
# The pointer resting at the right edge scrolls towards the enemy, at the left edge back.
xdotool mousemove 1279 400
shot 10-edge-scrolled-right 3
xdotool mousemove 0 400
shot 11-edge-scrolled-left 3
xdotool mousemove 640 400

# Drag a rectangle over the Allies' trench on the left.
xdotool mousemove 300 320
sleep "$hold"
xdotool mousedown 1
for step in 1 2 3 4 5 6; do xdotool mousemove $((300 + step * 20)) $((320 + step * 20)); sleep 0.1; done
shot 12-dragging 0.3
sleep "$hold"
xdotool mouseup 1
shot 13-selected

# Rush: the third order button.
click_at 715 658
shot 14-rush-ordered 1.5

# Buy an infantryman with the first spawn button once the panel is back, and keep the mouse on it.
sleep 4
click_at 228 658
shot 15-soldier-bought 1.5

# Pause with the keyboard, then resume.
press_key space
shot 16-paused
press_key space
shot 17-resumed 3

# Level 1 is won once the rush has taken the far trench; the victory panel leads back to the menu, and
# from there to the hex editor.
shot 18-victory 20
click_at 490 506
sleep 4
click_at 640 659
sleep 4
shot 19-hex-editor 0
# Paint a stroke, then ask to leave: the editor asks before the painting is lost.
xdotool mousemove 500 400
sleep "$hold"
xdotool mousedown 1
for step in 1 2 3 4 5; do xdotool mousemove $((500 + step * 80)) 400; sleep 0.05; done
xdotool mouseup 1
shot 20-hex-painted
click_at 110 640
shot 21-hex-leave-question
click_at 640 410
shot 22-back-in-menu 3
stop

# The starting view of level 1 on other screens: the window made borderless fullscreen.
for size in 800x600 2560x1080; do
    start "$size" --level 1
    sleep 8
    press_key F11
    shot "start-view-$size" 3
    stop
done
echo "screenshots in $out"
