#!/usr/bin/env bash
# Makes the player builds: a self-contained, trimmed game per system, one archive each, and SHA256SUMS beside them.
#   tools/package.sh [OUT_DIR]            linux-x64, win-x64 and osx-arm64 into OUT_DIR (default: artifacts)
#   RIDS=linux-x64 tools/package.sh OUT   only the systems named
# Each archive unpacks to one folder, sentry-run-VERSION-RID, holding what a player of that system expects:
#   linux-x64   sentry-run (the launcher), sentry-run.desktop, sentry-run.png, THIRD-PARTY-NOTICES.txt, game/
#   win-x64     Sentry Run.exe beside the runtime and content/, THIRD-PARTY-NOTICES.txt
#   osx-arm64   Sentry Run.app (content and icon in its Resources), THIRD-PARTY-NOTICES.txt
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mkdir -p "${1:-artifacts}" && cd "${1:-artifacts}" && pwd)
rids=${RIDS:-"linux-x64 win-x64 osx-arm64"}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/SentryRun.Desktop/SentryRun.Desktop.csproj)
assets=src/SentryRun.Desktop/Assets
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# the licences of what the build carries: ours list the libraries and the font, the runtime brings its own notices
notices() {
  local runtime version
  # the pack of the runtime this build carries, as its runtimeconfig names it: the cache may hold other versions
  version=$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$2/SentryRun.Desktop.runtimeconfig.json" | head -n 1)
  runtime=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')/microsoft.netcore.app.runtime.$1/$version
  cat "$assets/THIRD-PARTY-NOTICES.txt"
  printf '\n================================================================================\nDejaVu Sans Bold: the font licence\n\n'
  cat "$assets/DejaVuSans-LICENSE.txt"
  printf '\n================================================================================\nThe .NET runtime: MIT licence\n\n'
  cat "$runtime/LICENSE.TXT"
  printf '\n================================================================================\nThe .NET runtime: its third-party notices\n\n'
  cat "$runtime/THIRD-PARTY-NOTICES.TXT"
}

for rid in $rids; do
  name="sentry-run-$version-$rid"
  published="$stage/$rid"
  folder="$stage/$name"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish src/SentryRun.Desktop -c Release -r "$rid" --self-contained -p:DebugType=none -p:GenerateDocumentationFile=false -o "$published" -v quiet -nologo
  mkdir -p "$folder"
  notices "$rid" "$published" >"$folder/THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    linux-*)
      # the launcher at the top runs the game in game/ from any working folder; the desktop entry and the icon go to
      # the menu as README says
      mv "$published" "$folder/game"
      cp "$assets/sentry-run" "$folder/sentry-run"
      cp "$assets/sentry-run.desktop" "$folder/sentry-run.desktop"
      cp "$assets/icon.png" "$folder/sentry-run.png"
      ;;
    win-*)
      mv "$published"/* "$folder/"
      mv "$folder/SentryRun.Desktop.exe" "$folder/Sentry Run.exe"
      ;;
    osx-*)
      app="$folder/Sentry Run.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$published/content" "$app/Resources/content"
      mv "$published"/* "$app/MacOS/"
      cp "$assets/icon.icns" "$app/Resources/icon.icns"
      cp "$folder/THIRD-PARTY-NOTICES.txt" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$assets/Info.plist" >"$app/Info.plist"
      ;;
  esac

  case "$rid" in
    win-*)
      # Windows players expect a zip; python's zipfile stands in where the zip tool is missing
      if command -v zip >/dev/null 2>&1; then
        (cd "$stage" && zip -qr -9 "$out/$name.zip" "$name")
      else
        (cd "$stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
      fi
      echo "$out/$name.zip"
      ;;
    *)
      # tar keeps the executable bits that a zip made here would lose
      tar -C "$stage" -cf - "$name" | gzip -9 >"$out/$name.tar.gz"
      echo "$out/$name.tar.gz"
      ;;
  esac
  rm -rf "$folder"
done

# every archive of this version in the folder, so a build of one system keeps the others' sums
shopt -s nullglob
(cd "$out" && archives=(sentry-run-"$version"-*.tar.gz sentry-run-"$version"-*.zip) && sha256sum "${archives[@]}" >SHA256SUMS)
echo "$out/SHA256SUMS"
