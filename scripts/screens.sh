#!/usr/bin/env bash
# Plays the real game under Xvfb with xdotool, as a child would (menu, a theme, a picture, a few
# colours), and saves the screen at each step into docs/screens/. Needs xdotool and imagemagick.
set -u
cd "$(dirname "$0")/.."
out=docs/screens
dotnet build src/Desktop -c Release -v q >/dev/null
export DISPLAY=:77
Xvfb :77 -screen 0 1280x720x24 >/dev/null 2>&1 &
xpid=$!
sleep 1
data=$(mktemp -d)
src/Desktop/bin/Release/net10.0/ColourGarden --fullscreen --data-dir "$data" > "$data/game.log" 2>&1 &
gpid=$!
sleep 4
tap() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-0.6}"; }
import -window root "$out/main-menu.png"
tap 505 400 2.0
import -window root "$out/themes.png"
tap 320 384 2.5
import -window root "$out/pictures.png"
tap 640 396 2.5
# colours: swatches down the palette on the left, areas of the car picture
tap 56 505; tap 760 505
tap 56 589; tap 720 420
tap 56 169; tap 447 580; tap 905 580
tap 56 253; tap 963 160; tap 360 490
sleep 1
import -window root "$out/coloring.png"
kill $gpid; sleep 1
# the memory game, in a fresh game: the menu's memory button (third of the four), the centre
# picture's preview with its countdown, then a few colours (one wrong) and done: a partial score
src/Desktop/bin/Release/net10.0/ColourGarden --fullscreen --data-dir "$data" >> "$data/game.log" 2>&1 &
gpid=$!
sleep 4
tap 775 400 1.5
tap 640 396 3.0
import -window root "$out/memory-preview.png"
tap 1120 336 1.2
tap 56 181; tap 600 420
tap 56 223; tap 790 560
tap 56 139; tap 680 650
tap 56 307; tap 680 100
tap 1132 82 1.0
import -window root "$out/memory-result.png"
kill $gpid; sleep 1; kill $xpid
