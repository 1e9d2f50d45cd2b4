# Sourced by the scripts that play the real game: starts an X server on a display it picks itself
# (so runs side by side never share one) and exports DISPLAY. Usage: start_xvfb WIDTHxHEIGHTxDEPTH
# Sets XVFB_PID; the caller kills it.
start_xvfb() {
  local fifo
  fifo=$(mktemp -u)
  mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 "$1" -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
  XVFB_PID=$!
  local number
  if ! read -r -t 10 number <"$fifo"; then
    rm -f "$fifo"
    echo "Xvfb did not start" >&2
    return 1
  fi
  rm -f "$fifo"
  export DISPLAY=":$number"
}
