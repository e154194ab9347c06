#!/usr/bin/env bash
# Regenerates everything under assets/ (and the review sheets under docs/art/) from the project's own generators.
# Run from anywhere; needs the .NET SDK and npm (for the Fredoka typeface, installed into a temporary folder).
set -euo pipefail
cd "$(dirname "$0")/.."

fonts="$(mktemp -d)"
trap 'rm -rf "$fonts"' EXIT
npm install --no-save --no-audit --no-fund --silent --prefix "$fonts" @expo-google-fonts/fredoka@0.4.1
dotnet run --project tools/Tovanka.AssetGen -c Release -- --out assets --sheets docs/art \
  --font-dir "$fonts/node_modules/@expo-google-fonts/fredoka"

# Sound and music (tools/Tovanka.SoundGen): enabled by the lead once that generator lands.
# dotnet run --project tools/Tovanka.SoundGen -c Release -- --out assets
