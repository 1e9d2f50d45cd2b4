#!/usr/bin/env bash
# Plays the real game under Xvfb with xdotool: colours and saves seven Transport pictures, opens the gallery
# and one picture's preview, and saves docs/screens/gallery.png and docs/screens/gallery-preview.png.
# Needs xdotool and imagemagick. Xvfb picks a free display.
set -u
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
out=docs/screens
dotnet build src/Desktop -c Release -v q >/dev/null
. scripts/lib/xvfb.sh
start_xvfb 1280x720x24
xpid=$XVFB_PID
data=$(mktemp -d)
program=src/Desktop/bin/Release/net10.0/ColourGarden
"$program" --fullscreen --start-page pictures:Transport --data-dir "$data" > "$data/game.log" 2>&1 &
gpid=$!
sleep 5
tap() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-0.6}"; }
# Swatches down the palette, areas of the car picture.
swatches=(288 330 372 414 498 540)
areas=("760 505" "720 420" "447 580" "905 580" "963 160" "360 490")
for round in 0 1 2 3 4 5 6; do
  tap 640 396 2.5
  for k in 0 1 2 3 4; do
    tap 56 "${swatches[$(( (round + k * 2) % 6 ))]}" 0.3
    tap ${areas[$(( (round + k) % 6 ))]} 0.3
  done
  tap 1132 84 1.0   # done
  tap 460 456 2.5   # yes, save
done
kill $gpid; wait $gpid  # one game per data folder: the next starts once this one has ended
"$program" --fullscreen --start-page gallery --data-dir "$data" >> "$data/game.log" 2>&1 &
gpid=$!
sleep 5
import -window root "$out/gallery.png"
tap 355 280 1.5
import -window root "$out/gallery-preview.png"
kill $gpid; wait $gpid  # one game per data folder: the next starts once this one has ended
kill $xpid
rm -rf "$data"
