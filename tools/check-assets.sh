#!/usr/bin/env bash
# Checks that the generators still make the committed assets and review sheets byte for byte: it runs both into
# a temporary folder and compares. Exit 0 when they match, 1 with the differing files listed when not.
set -euo pipefail
cd "$(dirname "$0")/.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tools/generate-assets.sh --out "$tmp/assets" --sheets "$tmp/art" > "$tmp/generate.log" 2>&1 || { cat "$tmp/generate.log"; exit 1; }
status=0
diff -rq "$tmp/assets" assets || status=1
diff -rq "$tmp/art" docs/art || status=1
if [ $status -ne 0 ]; then
  echo "The committed assets differ from what the generators make: run tools/generate-assets.sh and commit the result."
else
  echo "assets: the generators reproduce assets/ and docs/art/ byte for byte"
fi
exit $status
