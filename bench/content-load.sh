#!/usr/bin/env bash
# Content load in fresh processes, as the published game loads it (ReadyToRun): the first start, which writes the
# content cache, then RUNS more starts served from it; each process loads the shipped content once, then five more times.
#   bench/content-load.sh             RUNS=15 bench/content-load.sh
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-9}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish bench/SentryRun.ContentLoad -c Release -r linux-x64 --self-contained -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out/load" -v quiet -nologo
load=("$out/load/SentryRun.ContentLoad" "$PWD/content" 5 "$out/content-cache.bin")

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
echo "first start, no cache yet: $("${load[@]}")"
for _ in $(seq "$runs"); do
  "${load[@]}" >>"$out/cached.txt"
done

echo "later starts, from the cache (median of $runs): first load $(awk '{ print $2 }' "$out/cached.txt" | median) ms, later loads $(awk '{ print $5 }' "$out/cached.txt" | median) ms, $(awk '{ print $7 }' "$out/cached.txt" | median) MiB per later load"
