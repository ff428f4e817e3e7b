#!/bin/sh
# Regenerates docs/levels.md's table of scripted runs and the level pictures in docs/levels/, under a headless X
# server when no display is set. The hand-written parts of docs/levels.md are kept; the generated parts sit between
# the "generated" marker comments.
# Usage: tools/levels.sh
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
doc="$root/docs/levels.md"
pictures="$root/docs/levels"
mkdir -p "$pictures"
dotnet build "$root/src/SentryRun.Desktop" -v quiet -nologo >/dev/null
game() { dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- "$@"; }
run() {
    if [ -n "${DISPLAY:-}" ]; then game "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project "$root/src/SentryRun.Desktop" -- "$@"; fi
}

table=$(mktemp)
gallery=$(mktemp)
trap 'rm -f "$table" "$gallery"' EXIT
game --levels-report >"$table"
levels=$(grep -c '^| [0-9]' "$table")
: >"$gallery"
for level in $(seq 1 "$levels"); do
    run --overview "$level" "$pictures/level-$level.png" >/dev/null
    printf '### Level %s\n\n![Level %s from above](levels/level-%s.png)\n\n' "$level" "$level" "$level" >>"$gallery"
    echo "$pictures/level-$level.png"
done

# replaces the lines between "<!-- generated: NAME -->" and "<!-- end generated -->" with the file for NAME
awk -v table="$table" -v gallery="$gallery" '
    /^<!-- generated: / { print; file = ($3 == "table") ? table : gallery; while ((getline line < file) > 0) print line; close(file); skip = 1; next }
    /^<!-- end generated -->/ { skip = 0 }
    !skip { print }
' "$doc" >"$doc.new"
mv "$doc.new" "$doc"
echo "$doc"
