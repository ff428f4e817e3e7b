#!/usr/bin/env bash
# Makes the player builds: a self-contained game per system, its content beside the executable, one archive each.
#   tools/package.sh [OUT_DIR]            linux-x64, win-x64 and osx-arm64 into OUT_DIR (default: artifacts)
#   RIDS=linux-x64 tools/package.sh OUT   only the systems named
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mkdir -p "${1:-artifacts}" && cd "${1:-artifacts}" && pwd)
rids=${RIDS:-"linux-x64 win-x64 osx-arm64"}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/SentryRun.Desktop/SentryRun.Desktop.csproj)

for rid in $rids; do
  name="sentry-run-$version-$rid"
  rm -rf "${out:?}/$name" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish src/SentryRun.Desktop -c Release -r "$rid" --self-contained -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out/$name" -v quiet -nologo
  case "$rid" in
    win-*)
      # Windows players expect a zip; python's zipfile stands in where the zip tool is missing
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      echo "$out/$name.zip"
      ;;
    *)
      # tar keeps the executable bit that a zip made here would lose
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz"
      ;;
  esac
done
