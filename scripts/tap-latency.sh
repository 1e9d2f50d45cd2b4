#!/usr/bin/env bash
# Time from a tap to the fill on the screen in the real program under Xvfb: on an idle colouring
# page the probe (bench/TapLatency) presses the button through the X server's test extension and
# reads the pixel under the pointer until it shows the chosen colour. Prints the median and worst
# of N taps at each logical size.
#
#   bash scripts/tap-latency.sh [--taps N] [--sizes "1280x720 1920x1080"] [--game PATH]
set -euo pipefail
cd "$(dirname "$0")/.."
taps=30
sizes="1280x720 1920x1080"
game=src/Desktop/bin/Release/net10.0/ColourGarden
while [ $# -gt 0 ]; do
  case "$1" in
    --taps) taps=$2; shift 2 ;;
    --sizes) sizes=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "tap-latency: Xvfb is missing; bash scripts/setup.sh installs it" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "tap-latency: xdotool is missing" >&2; exit 1; }
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/TapLatency -c Release -v q -nologo >/dev/null
probe=bench/TapLatency/bin/Release/net10.0/TapLatency

. scripts/lib/xvfb.sh
. scripts/lib/window.sh
work=$(mktemp -d)
xvfb=""
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

for size in $sizes; do
  # A screen larger than the window, so the window keeps the logical size.
  start_xvfb 2560x1440x24
  xvfb=$XVFB_PID
  "$game" --size "$size" --data-dir "$work/data-$size" --start-page coloring:Transport,3 >"$work/game.log" 2>&1 &
  game_pid=$!
  wait_for_window tap-latency "$work/game.log"
  # Let the program walk to the page, slide it in and settle (slower on a busy machine).
  sleep 7
  window_geometry
  xdotool windowfocus "$window" 2>/dev/null || true
  echo "tap-latency at $size (window ${WIDTH}x${HEIGHT}):"
  # The locomotive's body, and the yellow and green swatches of the palette.
  "$probe" --window "$X,$Y,$WIDTH,$HEIGHT" --area 0.465,0.485 --swatch 0.0425,0.3997 --swatch 0.0425,0.458 --taps "$taps" \
    | grep -E "^tap to fill" | sed 's/^/  /'
  kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=""
  kill "$xvfb"; xvfb=""
done
