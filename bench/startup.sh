#!/usr/bin/env bash
# Start-up: the Linux player build as shipped (tools/package.sh's archive, unpacked, started by its launcher) from its
# start to its first drawn frame, which shows the menu, against a bare raylib window with the game's window flags,
# published the same way, drawing one frame; median of RUNS runs.
#   bench/startup.sh             needs a display; under xvfb: xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh
#   RUNS=20 bench/startup.sh
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
RIDS=linux-x64 tools/package.sh "$out" >/dev/null
tar -C "$out" -xzf "$out"/sentry-run-*-linux-x64.tar.gz
dotnet publish bench/SentryRun.BareWindow -c Release -r linux-x64 --self-contained -p:DebugType=none -o "$out/bare" -v quiet -nologo
# a data folder of its own, so the run neither reads nor changes the player's progress
game=("$(ls -d "$out"/sentry-run-*-linux-x64)/sentry-run" --first-frame --mute --no-analytics --data-dir "$out/data")
bare=("$out/bare/SentryRun.BareWindow")

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
whole() { local s e; s=$(date +%s%N); "$@" >/dev/null 2>&1; e=$(date +%s%N); echo $(((e - s) / 1000000)); }
# from the launch to the first frame the program reports drawing, so its closing is not counted as start-up
first() { local s f; s=$(date +%s%3N); f=$("$@" 2>/dev/null | sed -n 's/^first frame at \([0-9]*\).*/\1/p'); echo $((f - s)); }

# the runs take turns, so a change in the machine's load falls on both alike
for _ in $(seq "$runs"); do
  first "${bare[@]}" >>"$out/bare.ms"
  first "${game[@]}" >>"$out/game.ms"
  whole "${bare[@]}" >>"$out/bare-whole.ms"
  whole "${game[@]}" >>"$out/game-whole.ms"
  "${game[@]}" 2>/dev/null | sed -n 's/.*content loaded in \([0-9]*\) ms.*/\1/p' >>"$out/content.ms"
done

bare_ms=$(median <"$out/bare.ms")
game_ms=$(median <"$out/game.ms")
echo "bare raylib window, launch to first frame: $bare_ms ms (median of $runs)"
echo "game, launch to first frame (the menu):    $game_ms ms (median of $runs)"
awk -v g="$game_ms" -v b="$bare_ms" 'BEGIN { printf "ratio: %.2f\n", g / b }'
echo "whole processes, closing included:         bare $(median <"$out/bare-whole.ms") ms, game $(median <"$out/game-whole.ms") ms"
echo "content load inside the game:              $(median <"$out/content.ms") ms"
# the figures move with the machine's load: compare runs taken at a like load
echo "load average at the end:                   $(cut -d ' ' -f 1-3 /proc/loadavg)"
