#!/usr/bin/env bash
# The release build: a self-contained linux-x64 folder (no .NET needed on the player's machine) with
# the native Raylib library beside the executable, a desktop entry, the icon and install.sh, and a
# tarball of it.
#   scripts/publish.sh [OUT]      (OUT defaults to out/release)
# makes OUT/steelfall-linux-x64/ and OUT/steelfall-linux-x64.tar.gz.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/out/release}" && cd "${1:-$root/out/release}" && pwd)
name=steelfall-linux-x64
dir=$out/$name
rm -rf "$dir" "$out/$name.tar.gz"

# Ahead-of-time compiled code (ReadyToRun) and no tiering wait at start make a cold start at least as
# quick as the development build's.
dotnet publish "$root/src/Steelfall.Desktop/Steelfall.Desktop.csproj" -nologo -v q \
  -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:TieredPGO=true -p:DebugType=none -p:GenerateDocumentationFile=false \
  -o "$dir"

if [ ! -f "$dir/libraylib.so" ]; then
  echo "publish: the native Raylib library is missing from $dir" >&2
  exit 1
fi
cp "$root/scripts/packaging/steelfall.desktop" "$root/scripts/packaging/steelfall.png" "$dir/"
install -m 755 "$root/scripts/packaging/install.sh" "$dir/install.sh"
chmod 755 "$dir/steelfall"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "publish: $dir"
echo "publish: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
