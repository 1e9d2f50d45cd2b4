#!/usr/bin/env bash
# Checks the release package without installing it: makes it with scripts/package.sh, unpacks the
# .deb into a temporary root, checks its files, menu entry and metainfo, starts the unpacked
# launcher under Xvfb and holds its frame against the frame of the build in the repository.
# lintian's verdict is shown; an error fails the check (the overrides in packaging/ give reasons).
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
failures=0
fail() { echo "package-check: FAIL: $*" >&2; failures=$((failures + 1)); }

bash scripts/package.sh "$work/out" >/dev/null
deb=$(ls "$work"/out/*.deb)
root="$work/root"
dpkg-deb -x "$deb" "$root"

id=org.colourgarden.ColourGarden
doc=usr/share/doc/colourgarden
for file in usr/games/colourgarden usr/lib/colourgarden/ColourGarden usr/lib/colourgarden/assets/Resources/Atlases \
    usr/share/applications/$id.desktop usr/share/metainfo/$id.metainfo.xml usr/share/man/man6/colourgarden.6.gz \
    $doc/copyright $doc/NOTICE $doc/LICENSE $doc/CC-BY-SA-4.0.txt $doc/THIRD-PARTY-NOTICES-dotnet.txt $doc/changelog.gz; do
  [ -e "$root/$file" ] || fail "the package has no /$file"
done
for size in 16 32 48 64 128 256 512; do
  [ -s "$root/usr/share/icons/hicolor/${size}x${size}/apps/$id.png" ] || fail "no ${size}x${size} icon"
done
[ -x "$root/usr/games/colourgarden" ] || fail "the launcher cannot be run"
# The native build: one executable, no assemblies for a runtime to load.
[ -z "$(find "$root/usr/lib/colourgarden" -name '*.dll' -print -quit)" ] || fail "the package carries .dll files: not the native build"
echo "package-check: $(basename "$deb") $(du -k "$deb" | cut -f1) KiB, installed $(du -sk "$root" | cut -f1) KiB, the program $(du -k "$root/usr/lib/colourgarden/ColourGarden" | cut -f1) KiB"
tarball=$(ls "$work"/out/*.tar.gz)
tar -tzf "$tarball" >"$work/tarball.list"
for file in ColourGarden LICENSE NOTICE copyright CC-BY-SA-4.0.txt THIRD-PARTY-NOTICES-dotnet.txt colourgarden.6 \
    assets/Resources/Fonts/OFL.txt; do
  grep -qx "colourgarden/$file" "$work/tarball.list" || fail "the .tar.gz has no colourgarden/$file"
done
if command -v lintian >/dev/null 2>&1; then
  # Its own temporary folder: lintian leaves a cache file behind in it.
  TMPDIR="$work" lintian --tag-display-limit 0 --show-overrides "$deb" >"$work/lintian.log" 2>&1 || true
  grep -v '^running with root privileges' "$work/lintian.log" | sed 's/^/package-check: lintian: /' || true
  grep -q '^E: ' "$work/lintian.log" && fail "lintian reports errors"
  echo "package-check: lintian: $(grep -c '^E: ' "$work/lintian.log") errors, $(grep -c '^W: ' "$work/lintian.log") warnings"
else
  fail "lintian is missing; bash scripts/setup.sh --tests installs it"
fi
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$root/usr/share/applications/$id.desktop" || fail "the menu entry is not valid"
fi
if command -v appstreamcli >/dev/null 2>&1; then
  appstreamcli validate --no-net --explain "$root/usr/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" 2>&1 \
    || { cat "$work/appstream.log" >&2; fail "the metainfo is not valid"; }
fi

shot="$work/package.png" log="$work/package.log"
if ! xvfb-run -a -s "-screen 0 1600x1000x24" "$root/usr/games/colourgarden" --screenshot "$shot" --frames 30 \
    --data-dir "$work/data" >"$log" 2>&1; then
  fail "the unpacked launcher did not exit 0"; sed 's/^/  | /' "$log" >&2
elif grep -E "does not exist|was not found" "$log" >&2; then
  fail "the packaged program misses its assets"
else
  dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >/dev/null
  dotnet build tools/ImageTool/ImageTool.csproj -c Release -nologo -v quiet >/dev/null
  xvfb-run -a -s "-screen 0 1600x1000x24" src/Desktop/bin/Release/net10.0/ColourGarden --screenshot "$work/build.png" \
    --frames 30 --data-dir "$work/data-build" >/dev/null 2>&1
  tools/ImageTool/bin/Release/net10.0/ImageTool compare "$shot" "$work/build.png" --tolerance 0.5 \
    || fail "the packaged program draws another frame than the build"
fi

if [ "$failures" -gt 0 ]; then
  echo "package-check: $failures check(s) failed" >&2
  exit 1
fi
echo "package-check: $(basename "$deb") ok"
