#!/usr/bin/env bash
# Plays the first minutes of the game in a real window with real mouse input, as a new player would:
# a fresh settings folder, the tutorial paged through, level 1 chosen, the battle paused, back to the
# menu, the volume dragged to half, Turkish chosen, and the game quit from its own button and its question. Screenshots go
# to the output folder (default /tmp/salient-walkthrough); with --docs the menu and a tutorial page are
# also written, small, to docs/menu.png and docs/tutorial.png.
#
# Needs Xvfb, xdotool and ImageMagick (import, convert). Runs on its own display, :77 unless DISPLAY_NUMBER
# says otherwise; SALIENT_GAME names a game executable to play instead of building the checkout's.
# Exits 0 when every step was seen to work.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
out="/tmp/salient-walkthrough"
docs=false
for arg in "$@"; do
    case "$arg" in
        --docs) docs=true ;;
        *) out="$arg" ;;
    esac
done
display=":${DISPLAY_NUMBER:-77}"
mkdir -p "$out"
config="$(mktemp -d)"
log="$out/game.log"

fail() { echo "walkthrough: $*" >&2; exit 1; }

if [ -n "${SALIENT_GAME:-}" ]; then
    # A packed build to try instead of the checkout's own (the release check uses this).
    game="$SALIENT_GAME"
else
    echo "building the game (Release)"
    dotnet build "$repo/src/Salient" -c Release -v quiet -nologo >"$out/build.log" 2>&1 || fail "the build failed, see $out/build.log"
    game="$repo/src/Salient/bin/Release/net10.0/Salient"
fi
[ -x "$game" ] || fail "no game at $game"

Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
cleanup() {
    [ -n "${game_pid:-}" ] && kill "$game_pid" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$config"
}
trap cleanup EXIT
export DISPLAY="$display"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done

echo "starting with an empty settings folder: $config"
XDG_CONFIG_HOME="$config" XDG_DATA_HOME="$config" "$game" >"$log" 2>&1 &
game_pid=$!
window=""
for _ in $(seq 100); do
    window="$(xdotool search --name '^Salient$' 2>/dev/null | head -n1 || true)"
    [ -n "$window" ] && break
    sleep 0.2
done
[ -n "$window" ] || fail "no game window appeared (log: $log)"
sleep 2

shot() { import -display "$display" -window root "$out/$1.png"; echo "  screenshot $out/$1.png"; }
# Clicks at a point of the 1280 x 720 window, the way a player's mouse does: move, press, release.
click() {
    xdotool mousemove --window "$window" "$1" "$2"
    sleep 0.15
    xdotool mousedown 1
    sleep 0.08
    xdotool mouseup 1
    sleep "${3:-0.6}"
}
alive() { kill -0 "$game_pid" 2>/dev/null || fail "the game stopped during: $1 (log: $log)"; }
setting() { grep -o "\"$1\": *[0-9.]*" "$config/salient/settings.json" | grep -o '[0-9.]*$' || true; }

echo "1. the tutorial opens on the first start"
shot 01-tutorial-first-page
for page in 2 3 4 5 6 7; do
    click 1015 638 1.2
    alive "tutorial page $page"
    [ "$page" = 3 ] && shot 02-tutorial-page-3
done
click 1015 638 1
[ "$(setting tutorial_done)" = 1 ] || fail "tutorial_done was not stored after the last page"
xdotool mousemove --window "$window" 640 712
sleep 0.3
shot 03-menu

echo "2. level 1 from the campaign grid"
click 217 349 4
alive "starting level 1"
shot 04-battle
grep -q "Level 1 could not be loaded" "$log" && fail "level 1 did not load"

echo "3. pause, then back to the menu"
click 1206 46 1
shot 05-paused
click 640 400 3
alive "going back to the menu"
shot 06-back-in-menu

echo "4. the volume slider dragged to about half"
xdotool mousemove --window "$window" 1130 336
sleep 0.15
xdotool mousedown 1
for x in 1100 1070 1040 1009; do xdotool mousemove --window "$window" "$x" 336; sleep 0.05; done
xdotool mouseup 1
sleep 0.6
volume="$(setting mastervolume)"
awk -v v="$volume" 'BEGIN { exit !(v > 0.4 && v < 0.6) }' || fail "the volume stored after the drag is '$volume', not about 0.5"

echo "5. Turkish"
click 1102 486 1.5
[ "$(setting language)" = 2 ] || fail "the language was not stored as Turkish"
shot 07-menu-turkish

echo "6. quit from the menu's own button, which asks first"
click 902 660 1
kill -0 "$game_pid" 2>/dev/null || fail "the quit button ended the game without asking"
shot 08-quit-question
click 525 404 0
for _ in $(seq 50); do kill -0 "$game_pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$game_pid" 2>/dev/null; then fail "the quit button did not end the game"; fi
wait "$game_pid" || fail "the game ended with an error (log: $log)"
game_pid=""

if $docs; then
    # Fewer colours keep the pictures small enough for the repository.
    convert "$out/03-menu.png" -colors 192 "$repo/docs/menu.png"
    convert "$out/02-tutorial-page-3.png" -colors 192 "$repo/docs/tutorial.png"
    ls -l "$repo/docs/menu.png" "$repo/docs/tutorial.png"
fi
echo "walkthrough done; screenshots in $out"
