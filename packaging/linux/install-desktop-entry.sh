#!/usr/bin/env bash
# Installs Salient's menu entry, icon and AppStream data for the current user, pointing at the game in
# this folder (run it again after moving the folder). --uninstall takes them away again.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
metainfo="$data/metainfo"
share="$data/salient"
id="io.github.salient_game.Salient"

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$apps/salient.desktop" "$icons/salient.png" "$metainfo/$id.metainfo.xml" "$share/screenshots/battle.png"
    echo "Salient's menu entry is removed."
    exit 0
fi
[ -x "$here/Salient" ] || { echo "no Salient executable beside this script ($here)" >&2; exit 1; }

# Text for the right-hand side of a sed s||| command: \, | and & stand for themselves.
sed_text() { printf '%s' "$1" | sed -e 's/[\\|&]/\\&/g'; }
# Text for inside an XML element: &, < and > written as entities.
xml_text() { printf '%s' "$1" | sed -e 's/&/\&amp;/g; s/</\&lt;/g; s/>/\&gt;/g'; }
# A desktop entry's Exec line quotes its argument and escapes ", `, $ and \ inside the quotes.
quoted="\"$(printf '%s' "$here/Salient" | sed -e 's/[\\"`$]/\\&/g')\""
mkdir -p "$apps" "$icons" "$metainfo" "$share/screenshots"
entry="$(mktemp "$apps/.salient.desktop.XXXXXX")"
sed -e "s|@EXEC@|$(sed_text "$quoted")|" "$here/share/salient.desktop.in" >"$entry"
chmod 644 "$entry"
mv -f "$entry" "$apps/salient.desktop"
cp "$here/share/salient.png" "$icons/salient.png"
cp "$here/share/battle.png" "$share/screenshots/battle.png"
sed -e "s|@SHARE@|$(sed_text "$(xml_text "$share")")|" "$here/share/$id.metainfo.xml" >"$metainfo/$id.metainfo.xml"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Salient is in your applications menu ($apps/salient.desktop)."
