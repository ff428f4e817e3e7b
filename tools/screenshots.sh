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
    name=$1; level=$2; moment=$3; folder=${4:-$data}
    run dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- --data-dir "$folder" --no-analytics --seed 7 \
        --level "$level" --moment "$moment" --frames 6000 --screenshot "$out/$name.png" >/dev/null
    echo "$out/$name.png"
}
# the shop and the level list of a player five levels in, with coins to spend: a progress file in the saved format
# (docs/engine/persistence.md), its checksum the FNV-1a of the lines before it
played="$data/played"
mkdir -p "$played"
python3 - "$played/progress.txt" <<'PY'
import sys
values = {"Coins": 140, "Level": 6, "LevelNumber": 6, "UpgradeAttack": 1, "UpgradeAttackSpeed": 0, "UpgradeMaxHealth": 2,
          "Stars1": 3, "Stars2": 2, "Stars3": 3, "Stars4": 1, "Stars5": 0}
body = "sentry-run progress 1\n" + "".join(f"{key}={value}\n" for key, value in sorted(values.items()))
hash = 0x811C9DC5
for byte in body.encode():
    hash = ((hash ^ byte) * 0x01000193) & 0xFFFFFFFF
open(sys.argv[1], "w", newline="\n").write(body + f"checksum {hash:08x}\n")
PY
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
shot shop 6 shop "$played"
shot levels 6 levels "$played"
shot daily 6 daily "$played"
