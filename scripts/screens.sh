#!/usr/bin/env bash
# Takes the screens of docs/screens/ from the real game under Xvfb: each page is opened with
# --start-page, and on the colouring page a few colours are tapped with xdotool, as a child would.
# Needs xdotool and imagemagick. Usage: bash scripts/screens.sh [OUTPUT-FOLDER]
set -u
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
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
shot settings settings 150
# The menu as a German computer shows it.
LANGUAGE= LC_ALL= LC_MESSAGES= LANG=de_DE.UTF-8 shot menu-de menu 120

# The colouring page, coloured by real taps: swatches down the palette, areas of the car.
. scripts/lib/xvfb.sh
start_xvfb 1280x720x24
xpid=$XVFB_PID
"$program" --fullscreen --start-page coloring:Transport,1 --data-dir "$data" >>"$data/game.log" 2>&1 &
gpid=$!
sleep 9
tap() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-0.6}"; }
# The palette at its top (its hint has played): black 162, grey 204, white 246, yellow 288, ...,
# blue 540, 42 pixels apart. Yellow sun and headlight, a blue body, grey hubcaps.
tap 56 72; tap 56 72
tap 56 288; tap 963 162; tap 355 492
tap 56 540; tap 700 520
tap 56 204; tap 447 578; tap 905 578
sleep 1
import -window root "$out/coloring.png"
kill $gpid; wait $gpid  # one game per data folder: the next starts once this one has ended
# The drawing game: strokes of three thicknesses, a filled shape, stickers.
"$program" --fullscreen --start-page drawing --data-dir "$data" >> "$data/game.log" 2>&1 &
gpid=$!
sleep 5
# A stroke: press at the first point, then move through the others.
stroke() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; shift 2
  while [ $# -ge 2 ]; do xdotool mousemove "$1" "$2"; sleep 0.04; shift 2; done
  sleep 0.05; xdotool mouseup 1; sleep 0.4; }
line() { local pts=""; for i in $(seq 0 "$5"); do pts="$pts $(( $1 + ($3-$1)*i/$5 )) $(( $2 + ($4-$2)*i/$5 ))"; done; stroke $pts; }
wave() { local pts=""; for i in $(seq 0 40); do pts="$pts $(( $1 + ($3-$1)*i/40 )) $(awk -v i="$i" -v y="$2" -v a="$4" 'BEGIN { printf "%d", y + a * sin(i / 40 * 6.2832 * 1.5) }')"; done; stroke $pts; }
drag() { stroke "$1" "$2" $(for i in $(seq 1 15); do echo $(( $1 + ($3-$1)*i/15 )) $(( $2 + ($4-$2)*i/15 )); done); }
thickness() { tap 940 648; tap 940 "$1"; }
thickness 342; tap 56 540; wave 200 170 1000 60
thickness 408; tap 56 330; wave 220 330 1000 45
thickness 474; tap 56 162
line 300 420 560 420 12; line 560 420 560 560 8; line 560 560 300 560 12; line 300 560 300 420 8
tap 754 648 1.5; tap 56 288; tap 430 490 0.8; tap 526 648 1.5
tap 1132 636 1.2
import -window root "$out/stickers.png"
tap 507 218 1.0; drag 640 360 820 470
tap 1132 636 1.2; tap 375 350 1.0; drag 640 360 870 150
tap 1132 636 1.2; tap 639 350 1.0; drag 640 360 690 500
sleep 0.5
import -window root "$out/drawing.png"
kill $gpid; wait $gpid  # one game per data folder: the next starts once this one has ended
# The memory game: the preview of picture 1 with its countdown, then a few colours (one wrong)
# and done: a partial score.
"$program" --fullscreen --start-page memory:1 --data-dir "$data" >> "$data/game.log" 2>&1 &
gpid=$!
sleep 6
import -window root "$out/memory-preview.png"
tap 1120 336 1.2
tap 56 181; tap 600 420
tap 56 223; tap 790 560
tap 56 139; tap 680 650
tap 56 307; tap 680 100
tap 1132 82 1.0
import -window root "$out/memory-result.png"
kill $gpid; wait $gpid  # one game per data folder: the next starts once this one has ended
kill $xpid
