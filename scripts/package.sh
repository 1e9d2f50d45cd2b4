#!/usr/bin/env bash
# Makes the release of the game for Linux: the program compiled ahead of time to native code
# (NativeAOT, the "native" publish profile: no .NET needed on the player's machine) as a .tar.gz, and a .deb that installs it under /usr/lib/colourgarden with
# the launcher /usr/games/colourgarden, a menu entry, the icon in the hicolor sizes, AppStream
# metainfo, a man page and the licences (copyright, NOTICE).
# Usage: bash scripts/package.sh [OUTPUT-FOLDER]   (default: out/package)
# COLOURGARDEN_SCREENS_URL is where the metainfo says the screenshots (docs/screens) are published.
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1

out=$(realpath -m "${1:-out/package}")
id=org.colourgarden.ColourGarden
name=colourgarden
screens_url=${COLOURGARDEN_SCREENS_URL:-https://quillnest.example/colourgarden/screens}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/Desktop.csproj)
[ -n "$version" ] || { echo "package: no <Version> in src/Desktop/Desktop.csproj" >&2; exit 1; }
case "$(uname -m)" in
  x86_64) rid=linux-x64 arch=amd64 ;;
  aarch64) rid=linux-arm64 arch=arm64 ;;
  *) echo "package: no release is made for $(uname -m)" >&2; exit 1 ;;
esac
command -v dpkg-deb >/dev/null 2>&1 || { echo "package: dpkg-deb is missing (Debian's dpkg)" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/root"
program="$root/usr/lib/$name"
doc="$root/usr/share/doc/$name"
log="$stage/build.log"

echo "package: publishing $version for $rid, native"
if ! dotnet publish src/Desktop/Desktop.csproj -r "$rid" -p:PublishProfile=native -o "$program" -nologo -v quiet >"$log" 2>&1; then
  cat "$log" >&2
  echo "package: the release does not build" >&2
  exit 1
fi
# The notices of the very runtime the program was linked with (read now: a later build of a
# project that references the program restores it without the runtime packs).
aot_version=$(grep -o '"Microsoft.DotNet.ILCompiler/[0-9][^"]*"' src/Desktop/obj/project.assets.json | head -1 | sed 's:.*/\(.*\)":\1:' || true)
dotnet_notices=${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.nativeaot.$rid/$aot_version/THIRD-PARTY-NOTICES.TXT
[ -n "$aot_version" ] && [ -f "$dotnet_notices" ] || { echo "package: the .NET runtime's THIRD-PARTY-NOTICES.TXT was not found ($dotnet_notices)" >&2; exit 1; }
# The symbols stay out of the package (the program itself is stripped by the publish).
rm -f "$program"/*.pdb "$program"/*.dbg
# Libraries are read, not run; the one native library built with symbols gets them stripped.
find "$program" -type f \( -name '*.dll' -o -name '*.so' -o -name '*.json' \) -exec chmod 644 {} +
strip --strip-unneeded "$program/libraylib.so"
if ! dotnet build tools/ImageTool/ImageTool.csproj -c Release -nologo -v quiet >"$log" 2>&1; then
  cat "$log" >&2
  exit 1
fi
imagetool=tools/ImageTool/bin/Release/net10.0/ImageTool

# The launcher finds the program from where it lies, so an unpacked package runs too.
install -d "$root/usr/games"
cat >"$root/usr/games/$name" <<'LAUNCHER'
#!/bin/sh
here=$(dirname "$(readlink -f "$0")")
exec "$here/../lib/colourgarden/ColourGarden" "$@"
LAUNCHER
chmod 755 "$root/usr/games/$name"

install -D -m 644 packaging/colourgarden.desktop "$root/usr/share/applications/$id.desktop"
install -d "$root/usr/share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" -e "s|@SCREENS@|$screens_url|" packaging/$id.metainfo.xml \
  >"$root/usr/share/metainfo/$id.metainfo.xml"
for size in 16 22 24 32 48 64 128 256 512; do
  folder="$root/usr/share/icons/hicolor/${size}x${size}/apps"
  install -d "$folder"
  "$imagetool" icon "$size" "$folder/$id.png" >/dev/null
done

# The licences: Debian's machine-readable copyright, the credits, and each licence's text (the
# font's OFL.txt already lies beside the font in the program's assets).
licences() { # folder: the licence files the .deb and the .tar.gz both carry
  install -D -m 644 LICENSE "$1/LICENSE"
  install -m 644 NOTICE "$1/NOTICE"
  install -m 644 packaging/copyright "$1/copyright"
  install -m 644 assets/LICENSE-artwork.txt "$1/CC-BY-SA-4.0.txt"
  install -m 644 "$dotnet_notices" "$1/THIRD-PARTY-NOTICES-dotnet.txt"
}
licences "$doc"
gzip -9n <packaging/changelog >"$doc/changelog.gz"
install -d "$root/usr/share/man/man6"
sed "s/@VERSION@/$version/" packaging/$name.6 | gzip -9n >"$root/usr/share/man/man6/$name.6.gz"
install -D -m 644 packaging/lintian-overrides "$root/usr/share/lintian/overrides/$name"

install -d "$root/DEBIAN"
cat >"$root/DEBIAN/control" <<CONTROL
Package: $name
Version: $version
Architecture: $arch
Section: games
Priority: optional
Installed-Size: $(du -sk "$root" | cut -f1)
Depends: libc6, libicu76 | libicu74 | libicu72 | libicu70, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libasound2t64 | libasound2
Recommends: xdg-utils
Suggests: cups-client
Maintainer: Colour Garden developers <colourgarden@users.noreply.invalid>
Description: colouring and drawing game for young children
 A child picks a theme and a picture and colours it area by area with big,
 friendly colour swatches, draws freely, plays a memory game with colours and
 keeps a gallery of saved pictures.
CONTROL

# Everyone may read everything and run what is a program; only the owner (root, once installed) writes.
chmod -R u+rwX,go+rX,go-w "$root"
(cd "$root" && find . -type f ! -path './DEBIAN/*' -printf '%P\0' | sort -z | xargs -0 md5sum) >"$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/md5sums"
mkdir -p "$out"
deb="$out/${name}_${version}_${arch}.deb"
dpkg-deb --build --root-owner-group -Zxz "$root" "$deb" >/dev/null
# The tarball is the program's folder with the same licence files beside the program.
tarball="$stage/tarball/$name"
mkdir -p "$stage/tarball"
cp -a "$program" "$tarball"
licences "$tarball"
sed "s/@VERSION@/$version/" packaging/$name.6 >"$tarball/$name.6"
tar -C "$stage/tarball" --owner=0 --group=0 -czf "$out/$name-$version-$rid.tar.gz" "$name"
echo "package: $deb"
echo "package: $out/$name-$version-$rid.tar.gz"
