#!/usr/bin/env bash
# Checks that a player build shows its whole picture on a scaled desktop: the game's window, captured as a player sees
# it on a virtual X server at DPI (144 = 150 %), must match the game's own 540x960 screenshot of the menu.
#   tools/check-scaled.sh GAME_EXECUTABLE [DPI]      run it from any folder; needs Xvfb, xrdb, xdotool and ImageMagick
set -euo pipefail
game=${1:?usage: tools/check-scaled.sh GAME_EXECUTABLE [DPI]}
dpi=${2:-144}
work=$(mktemp -d)
# -noreset: without it the server resets when xrdb, its only client, leaves, and the scale is lost
Xvfb -displayfd 3 -noreset -screen 0 1280x1024x24 3>"$work/display" >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
echo "Xft.dpi: $dpi" | xrdb -nocpp -merge

"$game" --data-dir "$work/data" --mute --no-analytics >/dev/null 2>&1 &
player=$!
window=$(timeout 60 xdotool search --sync --name '^Sentry Run$' | head -n 1)
sleep 3
import -window "$window" "$work/window.png"
kill "$player"; wait "$player" 2>/dev/null || true

"$game" --data-dir "$work/data" --mute --no-analytics --screenshot "$work/menu.png" --frames 30 >/dev/null 2>"$work/errors" \
  || { cat "$work/errors" >&2; exit 1; }
size=$(identify -format '%wx%h' "$work/menu.png")
[ "$size" = 540x960 ] || { echo "scaled desktop ($dpi dpi): the screenshot is $size, not 540x960" >&2; exit 1; }
# the window may be any size: scaled to the game's, it must show what the screenshot shows (cut off, it differs by 0.35)
convert "$work/window.png" -resize '540x960!' "$work/window-540.png"
difference=$(compare -metric RMSE "$work/window-540.png" "$work/menu.png" null: 2>&1 | sed -n 's/.*(\(.*\)).*/\1/p' || true)
awk -v d="$difference" 'BEGIN { exit !(d < 0.15) }' \
  || { echo "scaled desktop ($dpi dpi): the window does not show the whole picture (difference $difference)" >&2; exit 1; }
echo "scaled desktop ($dpi dpi): the window shows the whole picture (difference $difference from the screenshot)"
