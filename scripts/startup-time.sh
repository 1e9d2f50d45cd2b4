#!/usr/bin/env bash
# Start-up of the real game to its first menu frame against a bare Raylib window's first frame,
# both under Xvfb: the median wall time of several starts of each, and the ratio. The game's
# run ends with saving its first frame (--screenshot ... --frames 1), which is part of its time.
#
#   bash scripts/startup-time.sh [--runs N] [--game PATH]
set -eu
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
runs=5
game=src/Desktop/bin/Release/net10.0/ColourGarden
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { apt-get update -qq && apt-get install -y -qq xvfb >/dev/null; }
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

. scripts/lib/xvfb.sh
start_xvfb 2560x1440x24
xvfb=$XVFB_PID
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT

# Seconds one run of a command takes.
seconds() {
  local start end
  start=$(date +%s.%N)
  "$@" >"$work/out.log" 2>&1 || { echo "$1 failed:" >&2; cat "$work/out.log" >&2; exit 1; }
  end=$(date +%s.%N)
  awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f\n", b - a }'
}
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One start of each first, so both read their files from the cache.
seconds "$game" --data-dir "$work/data" --screenshot "$work/first.png" --frames 1 >/dev/null
seconds "$bare" --frames 1 >/dev/null
game_s=$(for _ in $(seq "$runs"); do seconds "$game" --data-dir "$work/data" --screenshot "$work/first.png" --frames 1; done | median)
bare_s=$(for _ in $(seq "$runs"); do seconds "$bare" --frames 1; done | median)
echo "first menu frame: $game_s s; bare window: $bare_s s (median of $runs)"
awk -v g="$game_s" -v b="$bare_s" 'BEGIN { printf "start-up ratio: %.2f\n", g / b }'
