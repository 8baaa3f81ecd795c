#!/usr/bin/env bash
# Builds the player's download: tools/release.sh VERSION [OUT_DIR]
# writes OUT_DIR/zorvik-VERSION-linux-x64.tar.gz (OUT_DIR defaults to dist/), holding the self-contained,
# ahead-of-time compiled program with its content, a launcher, a menu entry with its icon, the licences
# and a short README. Needs the .NET SDK and tar; the runtime packs come from the NuGet source.
set -euo pipefail

usage() {
  echo "usage: tools/release.sh VERSION [OUT_DIR]   (VERSION: letters, digits, '.', '-' and '+', e.g. 1.2.0)" >&2
  exit 2
}

[[ $# -ge 1 && $# -le 2 ]] || usage
version=$1
[[ $version =~ ^[0-9A-Za-z][0-9A-Za-z.+-]*$ ]] || usage

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=${2:-$repo/dist}
mkdir -p "$out"
out=$(cd "$out" && pwd)

rid=linux-x64
name="zorvik-$version-$rid"
work=$(mktemp -d "${TMPDIR:-/tmp}/zorvik-release.XXXXXX")
trap 'rm -rf "$work"' EXIT
stage="$work/$name"
mkdir -p "$stage/licenses"

# A build folder of its own, so the release never shares bin/ or obj/ with a build in the work tree.
dotnet publish "$repo/src/Zorvik.Desktop/Zorvik.Desktop.csproj" -c Release -r "$rid" --nologo \
  --artifacts-path "$work/build" -o "$stage/app" -p:InformationalVersion="$version"

release="$repo/tools/release"
install -m 755 "$release/zorvik" "$release/install-launcher.sh" "$stage/"
install -m 644 "$release/zorvik.desktop" "$stage/"
sed "s/@VERSION@/$version/" "$release/README.txt" > "$stage/README.txt"
dotnet run "$release/Icon.cs" -- "$stage/zorvik.png" 256

# Licences: the font's ships with the content; the runtime's come from the runtime pack the publish used.
install -m 644 "$repo/content/fonts/LICENSE" "$stage/licenses/DejaVu-fonts.txt"
install -m 644 "$release/licenses/raylib.txt" "$release/licenses/Raylib-cs.txt" "$stage/licenses/"
# A self-contained publish names the runtime it carries under "includedFrameworks".
runtime_version=$(grep -A 1 '"name": "Microsoft.NETCore.App"' "$stage/app/Zorvik.Desktop.runtimeconfig.json" |
  sed -n 's/.*"version": *"\([^"]*\)".*/\1/p')
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
if [[ -z $runtime_version || ! -f $pack/LICENSE.TXT ]]; then
  echo "release: the .NET runtime pack's licence was not found (looked in $pack)" >&2
  exit 1
fi
install -m 644 "$pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime.txt"
install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"

archive="$out/$name.tar.gz"
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mode=u+rwX,go=rX -czf "$archive.tmp" "$name"
mv "$archive.tmp" "$archive"
echo "release: $archive"
