#!/usr/bin/env bash
# Regenerates everything under assets/ with the generators in tools/ (maintainers only; the results are committed).
set -euo pipefail
cd "$(dirname "$0")/.."

# Sounds and music (needs vorbis-tools for oggenc/oggdec); writes assets/Sounds/ and checks it, non-zero on a failure.
dotnet run --project tools/Tovanka.SoundGen -- --out assets
