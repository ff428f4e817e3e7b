#!/bin/sh
# Regenerates docs/levels.md's table of pilot runs, the level pictures in docs/levels/ and docs/game/economy.md's
# table of upgraded runs, under a headless X server when no display is set; only the pictures of levels that look
# different are written. The hand-written parts of both pages are kept; the generated parts sit between the
# "generated" marker comments.
# Usage: tools/levels.sh
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
doc="$root/docs/levels.md"
economy="$root/docs/game/economy.md"
pictures="$root/docs/levels"
mkdir -p "$pictures"
dotnet build "$root/src/SentryRun.Desktop" -v quiet -nologo >/dev/null
game() { dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- "$@"; }
run() {
    if [ -n "${DISPLAY:-}" ]; then game "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- "$@"; fi
}

work=$(mktemp -d)
table="$work/table.md"
upgrades="$work/upgrades.md"
gallery="$work/gallery.md"
fresh="$work/level.png"
trap 'rm -rf "$work"' EXIT

# a level's picture is kept when the new one shows the same (byte for byte, or pixel for pixel within a hair of
# colour where ImageMagick is installed), so a run leaves the pictures of unchanged levels untouched in git
same() {
    [ -f "$2" ] || return 1
    cmp -s "$1" "$2" && return 0
    command -v compare >/dev/null 2>&1 || return 1
    [ "$(compare -metric AE -fuzz 1% "$1" "$2" null: 2>&1)" = "0" ]
}

# the report's first table is the levels'; the upgrades' table follows a blank line
game --levels-report >"$work/report.md"
sed '/^$/q' "$work/report.md" | sed '/^$/d' >"$table"
sed '1,/^$/d' "$work/report.md" >"$upgrades"
levels=$(grep -c '^| [0-9]' "$table")
: >"$gallery"
for level in $(seq 1 "$levels"); do
    picture="$pictures/level-$level.png"
    # a seed and a data folder of its own: the sentries' turns are drawn from the random numbers, and the run must
    # neither read nor change the player's progress
    run --overview "$level" "$fresh" --seed 1 --data-dir "$work/data" --no-analytics >/dev/null
    if same "$fresh" "$picture"; then
        echo "$picture (unchanged)"
    else
        mv "$fresh" "$picture"
        echo "$picture"
    fi
    printf '### Level %s\n\n![Level %s from above](levels/level-%s.png)\n\n' "$level" "$level" "$level" >>"$gallery"
done

# replaces the lines between "<!-- generated: NAME -->" and "<!-- end generated -->" with the file for NAME
fill() {
    awk -v table="$table" -v gallery="$gallery" -v upgrades="$upgrades" '
        /^<!-- generated: / { print; file = ($3 == "table") ? table : ($3 == "upgrades") ? upgrades : gallery; while ((getline line < file) > 0) print line; close(file); skip = 1; next }
        /^<!-- end generated -->/ { skip = 0 }
        !skip { print }
    ' "$1" >"$1.new"
    mv "$1.new" "$1"
    echo "$1"
}
fill "$doc"
fill "$economy"
