#!/usr/bin/env bash
# The frame that saves a coloured picture, in the real program under Xvfb: a fresh game colours one
# area, taps done and yes, and the program's --stats line gives the longest frame of each second
# (game update, drawing and reading the frame back; the swap is not in it). Prints the worst frame
# of the seconds after the yes tap, run by run, and the worst of all runs.
#
#   bash scripts/save-frame.sh [--runs N] [--size WxH] [--game PATH] [--picture PNG]
# --picture keeps the last run's saved picture there, to look at.
set -eu
cd "$(dirname "$0")/.."
runs=5
size=1920x1080
game=src/Desktop/bin/Release/net10.0/ColourGarden
picture=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --picture) picture=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "save-frame: Xvfb is missing; bash scripts/setup.sh installs it" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "save-frame: xdotool is missing" >&2; exit 1; }
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
w=${size%x*}; h=${size#*x}
. scripts/lib/xvfb.sh
. scripts/lib/window.sh
# A screen larger than the window, so the window keeps its size.
start_xvfb "$((w + 640))x$((h + 360))x24"
xvfb=$XVFB_PID
work=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
worst_all=0
for run in $(seq "$runs"); do
  rm -rf "$work/data"
  "$game" --size "$size" --data-dir "$work/data" --stats >"$work/game.log" 2>&1 &
  pid=$!
  wait_for_window save-frame "$work/game.log"
  sleep 3
  window_geometry
  tap() { design_tap "$@"; }
  # Colouring, the first theme, its centre picture; a swatch, a fill, done.
  tap 235 400; tap 320 380; tap 640 395 2; tap 55 185 0.5; tap 714 427 1; tap 1132 83 2
  before=$(grep -c "stats: " "$work/game.log" || true)
  tap 459 453 3
  worst=$(grep -o "worst frame [0-9.]*" "$work/game.log" | tail -n +"$((before + 1))" | awk '{ if ($3 > m) m = $3 } END { print m + 0 }')
  saved=$(find "$work/data" -name "screenshot*.png" -size +100k | head -1)
  [ -n "$saved" ] || { echo "save-frame: run $run saved no picture" >&2; tail -5 "$work/game.log" >&2; exit 1; }
  [ -z "$picture" ] || cp "$saved" "$picture"
  printf 'run %d: worst frame after yes %.1f ms\n' "$run" "$worst"
  worst_all=$(awk -v a="$worst_all" -v b="$worst" 'BEGIN { print (b > a ? b : a) }')
  kill "$pid"; wait "$pid" 2>/dev/null || true; pid=""
done
printf 'save (yes) at %s: worst frame %.1f ms over %d runs\n' "$size" "$worst_all" "$runs"
