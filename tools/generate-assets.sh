#!/usr/bin/env bash
# Regenerates everything under assets/ (and the review sheets under docs/art/) from the project's own generators.
# Maintainers only; the results are committed. Needs the .NET SDK, npm (for the Fredoka typeface, installed into a
# temporary folder) and vorbis-tools (oggenc/oggdec, for the music). Both generators check what they wrote and exit
# non-zero on a failure.
#
#   tools/generate-assets.sh [--out ASSETS_DIR] [--sheets SHEETS_DIR]     (defaults: assets, docs/art)
set -euo pipefail
cd "$(dirname "$0")/.."

out=assets
sheets=docs/art
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --sheets) sheets=$2; shift 2 ;;
    *) echo "generate-assets.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done

fonts="$(mktemp -d)"
trap 'rm -rf "$fonts"' EXIT
npm install --no-save --no-audit --no-fund --silent --prefix "$fonts" @expo-google-fonts/fredoka@0.4.1
dotnet run --project tools/Tovanka.AssetGen -c Release -- --out "$out" --sheets "$sheets" \
  --font-dir "$fonts/node_modules/@expo-google-fonts/fredoka"

dotnet run --project tools/Tovanka.SoundGen -c Release -- --out "$out"
