# Sourced by the scripts that play the real game with xdotool.
# wait_for_window SCRIPT LOG: waits up to 10 s for the game's window and sets $window; on failure
# prints the game's log and exits. Then window_geometry sets X, Y, WIDTH and HEIGHT.
wait_for_window() {
  window=""
  for _ in $(seq 100); do
    window=$(xdotool search --name "^Colour Garden$" 2>/dev/null | head -1 || true)
    [ -n "$window" ] && return 0
    sleep 0.1
  done
  echo "$1: no window" >&2
  cat "$2" >&2
  exit 1
}

window_geometry() { eval "$(xdotool getwindowgeometry --shell "$window")"; }

# design_tap X Y [PAUSE]: a click at a point of the 1280 x 720 design, scaled to the window.
design_tap() {
  xdotool mousemove $((X + $1 * WIDTH / 1280)) $((Y + $2 * HEIGHT / 720))
  sleep 0.15
  xdotool click 1
  sleep "${3:-1.5}"
}
