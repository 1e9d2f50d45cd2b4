#!/usr/bin/env bash
# Start-up of the real game to its first menu frame against a bare Raylib window's first frame,
# both under Xvfb and both built the same way: the JIT build, a ReadyToRun publish and a native
# (NativeAOT) publish. Prints the median wall time of several starts of each, and the ratio for
# each kind of build. Both quit once their first frame is shown (--frames 1); one more start of the
# game saves that frame (--screenshot), to show it is the menu.
#
#   bash scripts/startup-time.sh [--runs N] [--kinds "jit r2r native"] [--game PATH]
#
# --game times that program (of any kind) against the JIT bare window only.
set -eu
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
runs=5
kinds="jit r2r native"
game=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --kinds) kinds=$2; shift 2 ;;
    --game) game=$2; kinds=jit; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "startup-time: Xvfb is missing; bash scripts/setup.sh installs it" >&2; exit 1; }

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

# Both programs of one kind of build: prints "GAME BARE" paths.
build() {
  local out="$work/$1"
  case "$1" in
    jit)
      dotnet build src/Desktop -c Release -v q -nologo >/dev/null
      dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
      echo "${game:-src/Desktop/bin/Release/net10.0/ColourGarden} bench/BareWindow/bin/Release/net10.0/BareWindow" ;;
    r2r)
      dotnet publish src/Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$out/game" -v q -nologo >/dev/null
      dotnet publish bench/BareWindow -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$out/bare" -v q -nologo >/dev/null
      echo "$out/game/ColourGarden $out/bare/BareWindow" ;;
    native)
      dotnet publish src/Desktop -r linux-x64 -p:PublishProfile=native -o "$out/game" -v q -nologo >/dev/null
      dotnet publish bench/BareWindow -c Release -r linux-x64 -p:PublishAot=true -o "$out/bare" -v q -nologo >/dev/null
      echo "$out/game/ColourGarden $out/bare/BareWindow" ;;
    *) echo "unknown kind $1" >&2; exit 2 ;;
  esac
}

for kind in $kinds; do
  read -r game_bin bare <<<"$(build "$kind")"
  # One start of each first, so both read their files from the cache.
  seconds "$game_bin" --data-dir "$work/data" --screenshot "$work/first.png" --frames 1 >/dev/null
  [ -s "$work/first.png" ] || { echo "startup-time: $kind: the first frame was not saved" >&2; exit 1; }
  seconds "$bare" --frames 1 >/dev/null
  game_s=$(for _ in $(seq "$runs"); do seconds "$game_bin" --data-dir "$work/data" --frames 1; done | median)
  bare_s=$(for _ in $(seq "$runs"); do seconds "$bare" --frames 1; done | median)
  echo "$kind: first menu frame $game_s s; bare window $bare_s s (median of $runs)"
  awk -v k="$kind" -v g="$game_s" -v b="$bare_s" 'BEGIN { printf "%s start-up ratio: %.2f\n", k, g / b }'
done
