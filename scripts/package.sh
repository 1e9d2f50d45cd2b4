#!/usr/bin/env bash
# Makes the release of the game for Linux: a self-contained, ReadyToRun build (no .NET needed on
# the player's machine) as a .tar.gz, and a .deb that installs it under /opt/colourgarden with the
# launcher "colourgarden" on the PATH, a menu entry, the icon in the hicolor sizes and AppStream
# metainfo. Usage: bash scripts/package.sh [OUTPUT-FOLDER]   (default: out/package)
set -euo pipefail
cd "$(dirname "$0")/.."

out=$(realpath -m "${1:-out/package}")
id=org.colourgarden.ColourGarden
name=colourgarden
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
program="$root/opt/$name"
log="$stage/build.log"

echo "package: publishing $version for $rid"
if ! dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -o "$program" -nologo -v quiet >"$log" 2>&1; then
  cat "$log" >&2
  echo "package: the release does not build" >&2
  exit 1
fi
rm -f "$program"/*.pdb
if ! dotnet build tools/ImageTool/ImageTool.csproj -c Release -nologo -v quiet >"$log" 2>&1; then
  cat "$log" >&2
  exit 1
fi
imagetool=tools/ImageTool/bin/Release/net10.0/ImageTool

# The launcher finds the program beside itself, so an unpacked package runs from where it lies.
install -d "$root/usr/bin"
cat >"$root/usr/bin/$name" <<'LAUNCHER'
#!/bin/sh
here=$(dirname "$(readlink -f "$0")")
exec "$here/../../opt/colourgarden/ColourGarden" "$@"
LAUNCHER
chmod 755 "$root/usr/bin/$name"

install -D -m 644 packaging/colourgarden.desktop "$root/usr/share/applications/$id.desktop"
install -d "$root/usr/share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/$id.metainfo.xml \
  >"$root/usr/share/metainfo/$id.metainfo.xml"
for size in 16 22 24 32 48 64 128 256 512; do
  folder="$root/usr/share/icons/hicolor/${size}x${size}/apps"
  install -d "$folder"
  "$imagetool" icon "$size" "$folder/$id.png" >/dev/null
done
install -D -m 644 assets/Resources/Fonts/OFL.txt "$root/usr/share/doc/$name/OFL.txt"

install -d "$root/DEBIAN"
cat >"$root/DEBIAN/control" <<CONTROL
Package: $name
Version: $version
Architecture: $arch
Section: games
Priority: optional
Installed-Size: $(du -sk "$root" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu76 | libicu74 | libicu72, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libasound2t64 | libasound2
Maintainer: Colour Garden developers <colourgarden@users.noreply.invalid>
Description: colouring and drawing game for young children
 A child picks a theme and a picture and colours it area by area with big,
 friendly colour swatches, draws freely, plays a memory game with colours and
 keeps a gallery of saved pictures.
CONTROL

# Everyone may read everything and run what is a program; only the owner (root, once installed) writes.
chmod -R u+rwX,go+rX,go-w "$root"
mkdir -p "$out"
deb="$out/${name}_${version}_${arch}.deb"
dpkg-deb --build --root-owner-group -Zxz "$root" "$deb" >/dev/null
tar -C "$root/opt" --owner=0 --group=0 -czf "$out/$name-$version-$rid.tar.gz" "$name"
echo "package: $deb"
echo "package: $out/$name-$version-$rid.tar.gz"
