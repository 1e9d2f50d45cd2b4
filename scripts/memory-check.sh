#!/usr/bin/env bash
# Memory of the real program under Xvfb as a child plays: the menu, one visit of each game, then
# round trips menu <-> colouring (a fill on each visit). After each step it prints the peak and
# current resident memory (VmHWM, VmRSS from /proc) and what the program says it holds (GPU
# textures, managed heap; --stats), then the ratios: the menu against a bare Raylib window, all
# games against the menu, and the last trip against the third.
#
#   bash scripts/memory-check.sh [--trips N] [--size WxH] [--game PATH] [--bare PATH]
#
# --game and --bare measure other builds of the two (a native publish of each, say).
set -eu
cd "$(dirname "$0")/.."
trips=30
size=1280x720
game=src/Desktop/bin/Release/net10.0/ColourGarden
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
while [ $# -gt 0 ]; do
  case "$1" in
    --trips) trips=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --bare) bare=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ "$trips" -ge 3 ] || { echo "memory-check: --trips needs at least 3" >&2; exit 2; }
command -v Xvfb >/dev/null || { echo "memory-check: Xvfb is missing; bash scripts/setup.sh installs it" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "memory-check: xdotool is missing" >&2; exit 1; }
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null

. scripts/lib/xvfb.sh
. scripts/lib/window.sh
start_xvfb 2560x1440x24
xvfb=$XVFB_PID
work=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
w=${size%x*}; h=${size#*x}

kb() { awk -v k="$2" '$1 == k ":" { print $2 }' "/proc/$1/status"; }

# The bare window's peak, settled.
"$bare" --size "$size" >"$work/bare.log" 2>&1 &
pid=$!
sleep 3
bare_hwm=$(kb "$pid" VmHWM)
kill "$pid"; wait "$pid" 2>/dev/null || true; pid=""

"$game" --size "$size" --data-dir "$work/data" --stats >"$work/game.log" 2>&1 &
pid=$!
wait_for_window memory-check "$work/game.log"
sleep 4
window_geometry

tap() { design_tap "$@"; }
back() { xdotool key --delay 12 Escape; sleep "${1:-1.5}"; }

report() {
  kill -0 "$pid" 2>/dev/null || { echo "memory-check: the program ended:" >&2; tail -20 "$work/game.log" >&2; exit 1; }
  sleep 1.2
  local hwm rss stats
  hwm=$(kb "$pid" VmHWM); rss=$(kb "$pid" VmRSS)
  stats=$(grep -o "stats: .*" "$work/game.log" | tail -1 | sed 's/^stats: //')
  printf '%-22s VmHWM %4d MB  VmRSS %4d MB  %s\n' "$1" $((hwm / 1024)) $((rss / 1024)) "$stats"
  eval "$2=$hwm; ${2}_rss=$rss"
}

menu_to_colouring() { tap 235 400; tap 320 380; tap 640 395 2; tap 600 360 0.5; back; back; back; }

echo "memory at $size (bare window: VmHWM $((bare_hwm / 1024)) MB)"
report "menu" menu
tap 505 400 2; back
report "after drawing" drawing
tap 775 400 2; tap 640 395 2; back; back
report "after memory" memory
tap 1045 400 2; back
report "after gallery" gallery
menu_to_colouring
report "after colouring" games
for trip in $(seq 2 "$trips"); do
  menu_to_colouring
  if [ "$trip" -eq 3 ] || [ "$trip" -eq 10 ] || [ "$trip" -eq "$trips" ] || [ $((trip % 5)) -eq 0 ]; then
    report "round trip $trip" "trip$trip"
  fi
done
last_var="trip$trips"; last=${!last_var}; last_rss_var="trip${trips}_rss"; last_rss=${!last_rss_var}
awk -v m="$menu" -v b="$bare_hwm" -v g="$games" -v t3="$trip3" -v t3r="$trip3_rss" -v tl="$last" -v tlr="$last_rss" -v n="$trips" 'BEGIN {
  printf "menu / bare window (VmHWM): %.2fx\n", m / b
  printf "every game / menu (VmHWM): %.2fx\n", g / m
  printf "trip %d / trip 3: VmHWM %+.1f %%, VmRSS %+.1f %%\n", n, (tl / t3 - 1) * 100, (tlr / t3r - 1) * 100
}'
