#!/usr/bin/env bash
# Smoke check of the desktop program in a virtual X display: it draws a few frames in a real
# window, saves the logical frame as PNG and exits 0; the PNG has the logical size; and the
# frame agrees with the software renderer's image of the same frame (the window draws what the
# tests see); a window of another aspect shows that frame scaled with black bars. With no sound
# card the program says exactly once that sound is off. The published program, run from a folder
# outside the repository, carries its assets and draws the same frame; so does the natively
# compiled one, in English and in German. In the native program, the window's X11 class is the
# menu entry's StartupWMClass; a second start while it runs says so, brings the window to the
# front and exits 0; the window opens again where and as large as it was left.
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1
. scripts/lib/xvfb.sh

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "smoke: xvfb-run is missing; bash scripts/setup.sh installs it" >&2
  exit 1
fi

# Mean channel difference (of 255) the GPU and software frames may have; the program also
# allows at most 0.05% of pixels to differ by more than 32 (edges of scaled sprites and glyphs).
tolerance=0.5
frames=30

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for project in src/Desktop/Desktop.csproj tools/ImageTool/ImageTool.csproj; do
  if ! dotnet build "$project" -c Release -nologo -v quiet >"$work/build.log" 2>&1; then
    cat "$work/build.log" >&2
    echo "smoke: FAIL: $project does not build" >&2
    exit 1
  fi
done
program=src/Desktop/bin/Release/net10.0/ColourGarden
imagetool=tools/ImageTool/bin/Release/net10.0/ImageTool

png_size() { # prints "W H" from the PNG header
  od -An -tu1 -j16 -N8 "$1" | awk '{ printf "%d %d\n", ($1*16777216)+($2*65536)+($3*256)+$4, ($5*16777216)+($6*65536)+($7*256)+$8 }'
}

failures=0
fail() { echo "smoke: FAIL: $*" >&2; failures=$((failures + 1)); }

if grep -q . /proc/asound/cards 2>/dev/null && ! grep -q "no soundcards" /proc/asound/cards; then
  expected_sound_warnings=0
else
  expected_sound_warnings=1
fi

check() { # name, size or "", extra arguments...; CHECK_FRAMES overrides the frame count
  local name=$1 size=$2; shift 2
  local shot="$work/$name.png" soft="$work/$name-software.png" log="$work/$name.log"
  local args=(--screenshot "$shot" --software-screenshot "$soft" --frames "${CHECK_FRAMES:-$frames}" --data-dir "$work/data-$name")
  [ -n "$size" ] && args+=(--size "$size")
  if ! xvfb-run -a -s "-screen 0 1600x1000x24" "$program" "${args[@]}" "$@" >"$log" 2>&1; then
    fail "$name: the program did not exit 0"; sed 's/^/  | /' "$log" >&2; return
  fi
  [ -s "$shot" ] || { fail "$name: no screenshot at $shot"; return; }
  local want=${size:-1280x720}
  local got; got=$(png_size "$shot" | tr ' ' x)
  [ "$got" = "$want" ] || fail "$name: screenshot is $got, expected $want"
  local warnings; warnings=$(grep -c "Sound is off" "$log" || true)
  [ "$warnings" -eq "$expected_sound_warnings" ] || fail "$name: $warnings sound warnings, expected $expected_sound_warnings"
  if ! "$imagetool" compare "$shot" "$soft" --tolerance "$tolerance"; then
    fail "$name: the window's frame and the software renderer's frame differ"
    mkdir -p out/smoke && cp "$shot" "$soft" out/smoke/ && echo "smoke: both frames kept in out/smoke/" >&2
  fi
  echo "smoke: $name ok ($got)"
}

check_letterbox() { # name, window size: the whole window must show the frame letterboxed
  local name=$1 window=$2
  local shot="$work/$name.png" win="$work/$name-window.png" log="$work/$name.log"
  if ! xvfb-run -a -s "-screen 0 1600x1000x24" "$program" --screenshot "$shot" --window-screenshot "$win" \
      --window-size "$window" --frames "$frames" --data-dir "$work/data-$name" >"$log" 2>&1; then
    fail "$name: the program did not exit 0"; sed 's/^/  | /' "$log" >&2; return
  fi
  local got; got=$(png_size "$win" | tr ' ' x)
  [ "$got" = "$window" ] || { fail "$name: window screenshot is $got, expected $window"; return; }
  if ! "$imagetool" compare-letterboxed "$win" "$shot" --tolerance "$tolerance"; then
    fail "$name: the window does not show the frame letterboxed"
    mkdir -p out/smoke && cp "$shot" "$win" out/smoke/ && echo "smoke: both images kept in out/smoke/" >&2
  fi
  echo "smoke: $name ok (window $got)"
}

check_published() { # after "default": the same frame from the published program in a temporary folder
  local name=published dir="$work/published"
  local shot="$work/$name.png" log="$work/$name.log"
  if ! dotnet publish src/Desktop/Desktop.csproj -c Release -o "$dir/ColourGarden" -nologo -v quiet >"$log" 2>&1; then
    fail "$name: dotnet publish failed"; sed 's/^/  | /' "$log" >&2; return
  fi
  if ! (cd "$dir" && xvfb-run -a -s "-screen 0 1600x1000x24" ./ColourGarden/ColourGarden --screenshot "$shot" \
      --frames "$frames" --data-dir "$work/data-$name") >"$log" 2>&1; then
    fail "$name: the program did not exit 0"; sed 's/^/  | /' "$log" >&2; return
  fi
  if grep -E "does not exist|was not found" "$log" >&2; then
    fail "$name: the published program misses its assets"
  fi
  if ! "$imagetool" compare "$shot" "$work/default.png" --tolerance "$tolerance"; then
    fail "$name: the published program draws another frame than the build"
    mkdir -p out/smoke && cp "$shot" out/smoke/ && echo "smoke: the frame is kept in out/smoke/" >&2
  fi
  echo "smoke: $name ok (run from $dir)"
}

check_window() { # program: a played run (no screenshot): class, second start, place kept between runs
  local program=$1 name=window data="$work/data-window" log="$work/window.log"
  start_xvfb 1600x1000x24 || { fail "$name: Xvfb did not start"; return; }
  local game wid
  "$program" --data-dir "$data" >"$log" 2>&1 & game=$!
  wid=$(timeout 30 xdotool search --sync --pid "$game" --class ColourGarden 2>/dev/null | head -1 || true)
  if [ -z "$wid" ]; then
    fail "$name: no window appeared"; kill "$game" 2>/dev/null; kill "$XVFB_PID"; return
  fi
  local class entry
  class=$(xprop -id "$wid" WM_CLASS | sed -n 's/.*= "\([^"]*\)", "\([^"]*\)"/\2/p')
  entry=$(sed -n 's/^StartupWMClass=//p' packaging/colourgarden.desktop)
  echo "smoke: xprop WM_CLASS: $(xprop -id "$wid" WM_CLASS | sed 's/.*= //'); the entry's StartupWMClass=$entry"
  [ -n "$class" ] && [ "$class" = "$entry" ] || fail "$name: WM_CLASS class '$class' is not the entry's StartupWMClass '$entry'"
  # The focus goes elsewhere; the second start brings the window back to the front.
  xdotool windowfocus "$(xwininfo -root | awk '/Window id/ {print $4}')"
  local second status=0 focus
  second=$("$program" --data-dir "$data" 2>&1) || status=$?
  echo "smoke: a second start said \"$second\" and exited $status"
  [ "$status" -eq 0 ] && [[ "$second" == *"already open"* ]] || fail "$name: the second start did not say the game is open and exit 0"
  for _ in $(seq 20); do focus=$(xdotool getwindowfocus); [ "$focus" = "$wid" ] && break; sleep 0.1; done
  [ "$focus" = "$wid" ] || fail "$name: the second start did not bring the window to the front (focus on $focus)"
  xdotool windowsize "$wid" 900 560 windowmove "$wid" 210 140
  sleep 1
  kill -TERM "$game"; wait "$game" || fail "$name: the game did not end 0 on SIGTERM"
  "$program" --data-dir "$data" >>"$log" 2>&1 & game=$!
  wid=$(timeout 30 xdotool search --sync --pid "$game" --class ColourGarden 2>/dev/null | head -1 || true)
  sleep 1
  local geometry
  geometry=$(xdotool getwindowgeometry "$wid" 2>/dev/null | awk '/Position/ {p=$2} /Geometry/ {g=$2} END {print p" "g}')
  [ "$geometry" = "210,140 900x560" ] || fail "$name: the window opened at '$geometry', not where it was left (210,140 900x560)"
  kill -TERM "$game"; wait "$game" || true
  kill "$XVFB_PID"; wait "$XVFB_PID" 2>/dev/null || true
  echo "smoke: $name ok (class $class, place kept: $geometry)"
}

check_native() { # the natively compiled program draws the build's frames, in the computer's language too
  local name=native dir="$work/native"
  local log="$work/$name.log"
  if ! dotnet publish src/Desktop/Desktop.csproj -r linux-x64 -p:PublishProfile=native -o "$dir" -nologo -v quiet >"$log" 2>&1; then
    fail "$name: the native publish failed"; sed 's/^/  | /' "$log" >&2; return
  fi
  local lang page shot want
  for lang in C.UTF-8 de_DE.UTF-8; do
    for page in menu coloring:Transport,3; do
      shot="$work/$name-$lang-${page%%:*}.png"; want="$work/jit-$lang-${page%%:*}.png"
      # The same pages from the build, to hold the native frames against.
      if ! (LANG=$lang LC_ALL= LC_MESSAGES= xvfb-run -a -s "-screen 0 1600x1000x24" "$program" --screenshot "$want" \
          --frames 200 --start-page "$page" --data-dir "$work/data-jit-$lang") >"$log" 2>&1; then
        fail "$name: the build did not exit 0 ($lang, $page)"; sed 's/^/  | /' "$log" >&2; continue
      fi
      if ! (cd "$dir" && LANG=$lang LC_ALL= LC_MESSAGES= xvfb-run -a -s "-screen 0 1600x1000x24" ./ColourGarden --screenshot "$shot" \
          --frames 200 --start-page "$page" --data-dir "$work/data-$name-$lang") >"$log" 2>&1; then
        fail "$name: the native program did not exit 0 ($lang, $page)"; sed 's/^/  | /' "$log" >&2; continue
      fi
      # Reflection the trimmer dropped shows as errors in the log (texts stay English).
      if grep -E "^\[Error\]|does not exist|was not found" "$log" >&2; then
        fail "$name: the native program logged errors ($lang, $page)"
      fi
      if ! "$imagetool" compare "$shot" "$want" --tolerance "$tolerance"; then
        fail "$name: the native program draws another frame than the build ($lang, $page)"
        mkdir -p out/smoke && cp "$shot" "$want" out/smoke/ && echo "smoke: both frames kept in out/smoke/" >&2
      fi
    done
  done
  echo "smoke: $name ok (menu and colouring, English and German)"
}

check default ""
check_published
check_native
# The native program when it was made, else the build.
if [ -x "$work/native/ColourGarden" ]; then check_window "$work/native/ColourGarden"; else check_window "$program"; fi
check four-three 1024x768
check fullscreen 1280x800 --fullscreen
# The program walks itself to a picture: the canvas, the palette and the buttons in a real window.
CHECK_FRAMES=200 check coloring "" --start-page coloring:Transport,3
check_letterbox wide-window 1000x400
check_letterbox tall-window 700x900

if [ "$failures" -gt 0 ]; then
  echo "smoke: $failures check(s) failed" >&2
  exit 1
fi
echo "smoke: all checks passed"
