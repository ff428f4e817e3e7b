#!/usr/bin/env bash
# Plays the Windows player build under wine on a virtual X server, as far as a machine without Windows can check it:
#   tools/check-windows.sh [ZIP]     the archive to check (default: built now with RIDS=win-x64 tools/package.sh)
# Checks the executable's header, file properties and manifest (tools/check-windows-exe.py), --version, the shipped
# content, the menu's screenshot, a level played to its first hit, that a run with nowhere to print logs to the data
# folder (keeping the run before), and that at a 150 % display scale (LogPixels 144) the window shows the whole picture.
# Needs wine (Debian: apt-get install -y wine wine64), Xvfb, xdotool, ImageMagick and python3; takes about a minute.
set -euo pipefail
cd "$(dirname "$0")/.."
tools=$PWD/tools
work=$(mktemp -d)
server=
cleanup() {
  WINEPREFIX="$work/prefix" wineserver -k 2>/dev/null || true
  [ -n "$server" ] && kill "$server" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "windows: $*" >&2; exit 1; }

zip=${1:-}
if [ -z "$zip" ]; then
  RIDS=win-x64 tools/package.sh "$work/out" >/dev/null
  zip=$(ls "$work"/out/sentry-run-*-win-x64.zip)
fi
version=$(basename "$zip" | sed -n 's/^sentry-run-\(.*\)-win-x64\.zip$/\1/p')
[ -n "$version" ] || fail "$zip is not named sentry-run-VERSION-win-x64.zip"
mkdir "$work/unpacked"
python3 -m zipfile -e "$zip" "$work/unpacked"
game="$work/unpacked/sentry-run-$version-win-x64"
exe="$game/Sentry Run.exe"
[ -f "$exe" ] || fail "the archive has no 'Sentry Run.exe' in sentry-run-$version-win-x64/"

python3 "$tools/check-windows-exe.py" "$exe" "$version" || fail "the executable is not what Windows should read"

# -noreset keeps the server up between the runs, each of which is its only client
Xvfb -displayfd 3 -noreset -screen 0 1280x1024x24 3>"$work/display" >/dev/null 2>&1 &
server=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")" WINEPREFIX="$work/prefix" WINEDEBUG=-all
# wine 8 cannot keep the runtime's write-xor-execute code mappings: every run past --version stops on an internal CLR
# error in a dynamic method's finalizer; with the protection off the build runs as it should
export DOTNET_EnableWriteXorExecute=0
wineboot -i >/dev/null 2>&1
cd "$game"
windows_path() { winepath -w "$1" 2>/dev/null; }

printed=$(wine "$exe" --version 2>/dev/null | tr -d '\r')
[ "$printed" = "$version" ] || fail "--version printed '$printed', not $version"
echo "--version: $printed"

wine "$exe" --check-content content 2>&1 | grep -q 'is clean' || fail "the shipped content does not load"
echo "content: clean"

# started with no terminal and no redirection to write to, as from the desktop: the output goes to the data folder
wine "$exe" --mute --no-analytics --screenshot "$(windows_path "$work/menu.png")" --frames 30 >/dev/null 2>&1 </dev/null \
  || fail "the menu's screenshot failed"
wine "$exe" --mute --no-analytics --screenshot "$(windows_path "$work/menu-again.png")" --frames 30 >/dev/null 2>&1 </dev/null \
  || fail "the second menu screenshot failed"
size=$(identify -format '%wx%h' "$work/menu.png")
[ "$size" = 540x960 ] || fail "the menu's screenshot is $size, not 540x960"
log=$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Local/sentry-run/sentry-run.log' | head -n 1)
[ -s "$log" ] || fail "no sentry-run.log in the data folder (AppData\\Local\\sentry-run)"
[ -s "$(dirname "$log")/sentry-run.previous.log" ] || fail "the run before's log was not kept as sentry-run.previous.log"
echo "menu: 540x960; the log is in ${log#"$WINEPREFIX/drive_c/"}, the run before's beside it"

wine "$exe" --data-dir "$(windows_path "$work/level")" --mute --level 1 --moment hit --frames 900 \
  --screenshot "$(windows_path "$work/hit.png")" >/dev/null 2>&1 || fail "level 1 did not play to its first hit"
echo "level 1: played to its first hit"

# 150 %: the display scale a Windows laptop most often ships with
wine reg add 'HKCU\Control Panel\Desktop' /v LogPixels /t REG_DWORD /d 144 /f >/dev/null 2>&1
wine reg add 'HKLM\System\CurrentControlSet\Hardware Profiles\Current\Software\Fonts' /v LogPixels /t REG_DWORD /d 144 /f >/dev/null 2>&1
wine "$exe" --data-dir "$(windows_path "$work/scaled")" --mute --no-analytics --screenshot "$(windows_path "$work/menu-150.png")" \
  --frames 30 >/dev/null 2>&1 || fail "the menu's screenshot at 150 % failed"
size=$(identify -format '%wx%h' "$work/menu-150.png")
[ "$size" = 540x960 ] || fail "at 150 % the menu's screenshot is $size, not the game's 540x960"
wine "$exe" --data-dir "$(windows_path "$work/scaled")" --mute --no-analytics >/dev/null 2>&1 &
player=$!
window=$(timeout 60 xdotool search --sync --name '^Sentry Run$' | head -n 1)
sleep 4
import -window "$window" "$work/window.png"
kill "$player"; wait "$player" 2>/dev/null || true
# the window may be any size: scaled to the game's, it must show what the screenshot at 100 % shows (cut off, it differs by 0.35)
convert "$work/window.png" -resize '540x960!' "$work/window-540.png"
difference=$(compare -metric RMSE "$work/window-540.png" "$work/menu.png" null: 2>&1 | sed -n 's/.*(\(.*\)).*/\1/p' || true)
awk -v d="$difference" 'BEGIN { exit !(d < 0.15) }' \
  || fail "at 150 % the $(identify -format '%wx%h' "$work/window.png") window does not show the whole picture (difference $difference)"
echo "150 %: the screenshot is 540x960 and the $(identify -format '%wx%h' "$work/window.png") window shows the whole picture (difference $difference from the screenshot)"
