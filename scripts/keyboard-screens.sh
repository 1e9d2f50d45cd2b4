#!/usr/bin/env bash
# Plays the real game under Xvfb with the keyboard alone (xdotool key presses of 12 ms, no
# pointer): colours three areas of a picture and saves it, then switches scanning on in the
# settings behind the held lock and lets the ring step by itself. Takes
# docs/screens/keyboard-focus.png and docs/screens/scanning.png, and fails when no picture was
# saved. Needs xdotool and imagemagick. Usage: bash scripts/keyboard-screens.sh [OUTPUT-FOLDER]
set -u
cd "$(dirname "$0")/.."
out=${1:-docs/screens}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q >/dev/null
program=src/Desktop/bin/Release/net10.0/ColourGarden
data=$(mktemp -d)
. scripts/lib/xvfb.sh
start_xvfb 1280x720x24
xpid=$XVFB_PID
gpid=
cleanup() { [ -n "$gpid" ] && kill "$gpid" 2>/dev/null; sleep 0.5; kill "$xpid" 2>/dev/null; rm -rf "$data"; }
trap cleanup EXIT

# A key as a child taps it, and a key held down.
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.012; xdotool keyup "$k"; sleep 0.5; done; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; sleep 0.5; }
start() { "$program" --fullscreen --data-dir "$data" >>"$data/game.log" 2>&1 & gpid=$!; sleep 6; }
stop() { kill "$gpid"; wait "$gpid" 2>/dev/null; gpid=; }

start
# Menu: the first key shows the ring on Colouring; the first theme, the middle picture.
key Down Return; sleep 2
key Return; sleep 2
key Return; sleep 4
# The ring starts on done; left goes into the picture (the sun) and on to the palette beside
# it; a colour, right into the picture, the press fills the area the ring outlines.
key Left Left Left Left Return Right Return
key Left Up Up Up Return Right Up Return
key Left Left Up Up Up Up Up Return Right Up Right
sleep 0.5
import -window root "$out/keyboard-focus.png"
key Return
# Up and out of the picture to done, and yes in the question.
key Up Up Up Up
import -window root "$data/done.png"
key Return; sleep 1
import -window root "$data/question.png"
key Return; sleep 2
saved=$(ls "$data/capture" 2>/dev/null | wc -l)
if [ "$saved" -ne 1 ]; then echo "The keyboard did not save the picture (capture holds $saved files)." >&2; exit 1; fi
echo "Saved with keys only: $(ls "$data/capture")"

# Back to the menu, the settings behind their held lock, and switch scanning on.
key Escape; sleep 1.5; key Escape; sleep 1.5
key Up
hold Return 2.5; sleep 1.5
# Down the list to the scanning line (the list scrolls with the ring) and switch it on.
# Down to the end of the list (the list scrolls with the ring), then up past the time to the
# scanning line, and switch it on.
for i in $(seq 30); do key Down; done
key Up Up Return
# Scanning now steps through the controls by itself; back on the menu the ring walks the games.
key Escape; sleep 2.6
import -window root "$out/scanning.png"
stop
grep -q 'SwitchScanning' "$data/preferences.json" || { echo "Scanning was not stored." >&2; exit 1; }
echo "Scanning switched on with keys only."
