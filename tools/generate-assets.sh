#!/usr/bin/env bash
# Regenerates everything under assets/ (and the review sheets under docs/art/) from the project's own generators.
# Maintainers only; the results are committed. Needs the .NET SDK, npm (for the Fredoka typeface, installed into a
# temporary folder) and vorbis-tools (oggenc/oggdec, for the music). Both generators check what they wrote and exit
# non-zero on a failure.
set -euo pipefail
cd "$(dirname "$0")/.."

fonts="$(mktemp -d)"
trap 'rm -rf "$fonts"' EXIT
npm install --no-save --no-audit --no-fund --silent --prefix "$fonts" @expo-google-fonts/fredoka@0.4.1
dotnet run --project tools/Tovanka.AssetGen -c Release -- --out assets --sheets docs/art \
  --font-dir "$fonts/node_modules/@expo-google-fonts/fredoka"

dotnet run --project tools/Tovanka.SoundGen -c Release -- --out assets
