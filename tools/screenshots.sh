#!/bin/sh
# Regenerates the screenshots in docs/ by playing the levels by script under a headless X server when no display is set.
# Usage: tools/screenshots.sh [output-folder]   (default: docs/screenshots)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-"$root/docs/screenshots"}
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build "$root/src/SentryRun.Desktop" -v quiet -nologo >/dev/null
run() {
    if [ -n "${DISPLAY:-}" ]; then set -- "$@"; else set -- xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
    "$@"
}
shot() {
    name=$1; level=$2; moment=$3
    run dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- --data-dir "$data" --no-analytics --seed 7 \
        --level "$level" --moment "$moment" --frames 6000 --screenshot "$out/$name.png" >/dev/null
    echo "$out/$name.png"
}
shot menu 1 menu
shot running 1 running
shot hit 1 hit
shot pickup 1 pickup
shot gate 3 gate
shot slowmo 1 slowmo
shot win 1 win
shot death 5 death
shot loss 5 loss
shot boss 4 boss
