#!/usr/bin/env bash
# Takes the screens of docs/screens/ from the real game under Xvfb: each page is opened with
# --start-page, and on the colouring page a few colours are tapped with xdotool, as a child would.
# Needs xdotool and imagemagick. Usage: bash scripts/screens.sh [OUTPUT-FOLDER]
set -u
cd "$(dirname "$0")/.."
out=${1:-docs/screens}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q >/dev/null
program=src/Desktop/bin/Release/net10.0/ColourGarden
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# Pages that need no touch: the frame the program saves after it has walked there.
shot() { # name, start page, frames
  xvfb-run -a -s "-screen 0 1280x720x24" "$program" --start-page "$2" --frames "$3" \
    --screenshot "$out/$1.png" --data-dir "$data" >>"$data/game.log" 2>&1
}
shot main-menu menu 120
shot themes themes 150
shot pictures pictures:Transport 180

# The colouring page, coloured by real taps: swatches down the palette, areas of the car.
export DISPLAY=:77
Xvfb :77 -screen 0 1280x720x24 >/dev/null 2>&1 &
xpid=$!
sleep 1
"$program" --fullscreen --start-page coloring:Transport,1 --data-dir "$data" >>"$data/game.log" 2>&1 &
gpid=$!
sleep 5
tap() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-0.6}"; }
tap 56 505; tap 760 505
tap 56 589; tap 720 420
tap 56 169; tap 447 580; tap 905 580
tap 56 253; tap 963 160; tap 360 490
sleep 1
import -window root "$out/coloring.png"
kill $gpid; sleep 1; kill $xpid
