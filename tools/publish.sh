#!/usr/bin/env bash
# Builds the game for players: a self-contained Release build (no .NET needed on their machine), compiled ahead
# of time with ReadyToRun, with the assets beside it, packed into one archive per desktop.
#
#   tools/publish.sh [--out DIR] [RID ...]      RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (default: all four)
#
# Writes DIR/Tovanka-VERSION-RID/ (the unpacked build) and DIR/Tovanka-VERSION-RID.tar.gz (Linux) or .zip
# (Windows, macOS). DIR defaults to dist/. The archives hold the same bytes for the same commit.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(realpath -m "$2"); shift 2 ;;
    -h|--help) sed -n '2,8p' "$0"; exit 0 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "publish.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

project=src/Tovanka/Tovanka.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
# One timestamp for every file in every archive: the commit's, so a rebuild of the same commit packs the same bytes.
epoch=$(git log -1 --format=%ct 2>/dev/null || echo 1700000000)
mkdir -p "$out"

# zip with fixed times and modes (the zip tool stores the files' own times, which differ from build to build).
pack_zip() { # folder-to-pack parent-folder archive
  python3 - "$1" "$2" "$3" "$epoch" <<'PY'
import os, sys, time, zipfile
name, parent, archive, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
stamp = time.gmtime(max(epoch, 315532800))[:6]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for dirpath, dirnames, filenames in os.walk(os.path.join(parent, name)):
        dirnames.sort()
        for f in sorted(filenames):
            full = os.path.join(dirpath, f)
            info = zipfile.ZipInfo(os.path.relpath(full, parent), stamp)
            mode = 0o755 if os.access(full, os.X_OK) else 0o644
            info.external_attr = (0o100000 | mode) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(full, "rb") as fh:
                z.writestr(info, fh.read())
PY
}

for rid in "${rids[@]}"; do
  name="Tovanka-$version-$rid"
  stage="$out/$name"
  rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  bin="$stage"
  [[ "$rid" == osx-* ]] && bin="$stage/Tovanka.app/Contents/MacOS"
  echo "== $rid -> $stage"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:ContinuousIntegrationBuild=true \
    -o "$bin" -nologo -v quiet
  find "$bin" -maxdepth 1 -name 'Tovanka*.xml' -delete

  case "$rid" in
    linux-x64)
      cp assets/Icon/tovanka-256.png "$stage/tovanka.png"
      sed "s/@VERSION@/$version/" tools/packaging/tovanka.desktop > "$stage/tovanka.desktop"
      install -m 755 tools/packaging/install-desktop-entry.sh "$stage/install-desktop-entry.sh"
      find "$stage" -exec touch -h -d "@$epoch" {} +
      tar --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner -C "$out" -cf - "$name" | gzip -n -9 > "$out/$name.tar.gz"
      ;;
    win-x64)
      pack_zip "$name" "$out" "$out/$name.zip"
      ;;
    osx-*)
      contents="$stage/Tovanka.app/Contents"
      mkdir -p "$contents/Resources"
      cp assets/Icon/tovanka.icns "$contents/Resources/tovanka.icns"
      sed "s/@VERSION@/$version/g" tools/packaging/Info.plist > "$contents/Info.plist"
      chmod 755 "$contents/MacOS/Tovanka"
      pack_zip "$name" "$out" "$out/$name.zip"
      ;;
  esac
  ls -l "$out/$name".* | awk '{printf "   %s  %.1f MB\n", $NF, $5/1e6}'
done
