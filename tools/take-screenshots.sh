#!/usr/bin/env bash
# Plays the game's scripted screenshot tour at four window sizes and writes every screen and state to
# docs/screenshots/ (or the folder given) as NAME-WxH.png, squeezed to 8-bit palette pictures when pngquant is
# installed (apt-get install pngquant). Without a display it runs under Xvfb (xvfb-run, from Debian's xvfb).
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(realpath -m "${1:-$repo/docs/screenshots}")"
sizes=(1280x720 1024x768 2560x1080 640x360)

dotnet build "$repo/src/Tovanka" -c Release -v quiet -nologo
program="$repo/src/Tovanka/bin/Release/net10.0/Tovanka.dll"
mkdir -p "$out"

run() {
    if [[ -n "${DISPLAY:-}" ]]; then
        "$@"
    else
        # The program keeps a window within 90 % of the display: room for the widest one.
        xvfb-run -a -s "-screen 0 2880x1620x24" "$@"
    fi
}

for size in "${sizes[@]}"; do
    # A software GL stack under heavy load now and then fails to start the window: try again.
    for attempt in 1 2 3; do
        echo "tour at $size"
        if run dotnet "$program" --screenshot-tour "$out" --windowed --size "$size" && [[ -f "$out/main-$size.png" ]]; then
            break
        fi
        [[ $attempt -lt 3 ]] || { echo "the tour at $size failed" >&2; exit 1; }
    done
done

if command -v pngquant >/dev/null; then
    pngquant --force --skip-if-larger --strip --quality 70-95 --ext .png -- "$out"/*-*x*.png || true
else
    echo "pngquant not found: the pictures stay full colour" >&2
fi

echo "screenshots in $out"
