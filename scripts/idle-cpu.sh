#!/usr/bin/env bash
# CPU use of the real game on an idle page (the main menu, once it has settled) against a bare
# Raylib window of the same size, both under Xvfb, from /proc over the same span of time.
# Prints each one's cores in use and the ratio.
#
#   bash scripts/idle-cpu.sh [--seconds N] [--size WxH] [--game PATH]
#
# --game runs another build of the program (an older one, to compare).
set -eu
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
seconds=10
size=1280x720
game=src/Desktop/bin/Release/net10.0/ColourGarden
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
settle=4
command -v Xvfb >/dev/null || { apt-get update -qq && apt-get install -y -qq xvfb >/dev/null; }

dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

# A screen larger than the window, so neither window is shrunk to fit it.
. scripts/lib/xvfb.sh
start_xvfb 2560x1440x24
xvfb=$XVFB_PID
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
ticks=$(getconf CLK_TCK)

# User plus system time of a process and all its threads, in clock ticks.
cpu_ticks() { sed 's/^.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'; }

# Starts a program, lets it settle, and prints the cores it used over the measured span.
measure() {
  "$@" >"$work/out.log" 2>&1 &
  local pid=$!
  sleep "$settle"
  if ! kill -0 "$pid" 2>/dev/null; then echo "$1 ended early:" >&2; cat "$work/out.log" >&2; exit 1; fi
  local t0 t1
  t0=$(cpu_ticks "$pid")
  sleep "$seconds"
  t1=$(cpu_ticks "$pid")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  awk -v a="$t0" -v b="$t1" -v hz="$ticks" -v s="$seconds" 'BEGIN { printf "%.3f", (b - a) / hz / s }'
}

game_cores=$(measure "$game" --size "$size" --data-dir "$work/data")
bare_cores=$(measure "$bare" --size "$size")
echo "idle menu: $game_cores cores; bare window: $bare_cores cores (over $seconds s at $size)"
awk -v g="$game_cores" -v b="$bare_cores" 'BEGIN { if (b > 0) printf "idle cpu ratio: %.2f\n", g / b; else print "idle cpu ratio: bare window used no measurable CPU" }'
