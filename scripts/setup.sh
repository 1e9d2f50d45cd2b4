#!/usr/bin/env bash
# Installs the system packages a fresh Debian machine lacks. Safe to run again: it installs only
# what is missing.
#   bash scripts/setup.sh           what playing needs: the window, OpenGL and sound libraries
#   bash scripts/setup.sh --tests   also what the tests, the smoke check and the package need
set -euo pipefail
case "${1:-}" in
  "") tests=false ;;
  --tests) tests=true ;;
  *) echo "usage: bash scripts/setup.sh [--tests]" >&2; exit 2 ;;
esac
if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is required (https://dot.net); install it and run again." >&2
  exit 1
fi
packages=(libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2)
if $tests; then
  # Xvfb for the smoke and package checks, which also validate the menu entry and the metainfo;
  # the encoders the asset tests rebuild a few assets with; GTK for the native image library the
  # canvas tests compare with; npm for the asset pipeline's pinned artwork package.
  # lintian for the package check; x11-utils (xprop) and xdotool for the window checks; a C
  # compiler and zlib's headers for the native program the smoke and package checks build.
  packages+=(xvfb xauth desktop-file-utils appstream lintian x11-utils xdotool vorbis-tools espeak-ng libgtk-3-0 gcc zlib1g-dev)
fi
missing=()
for p in "${packages[@]}"; do
  # Debian 13 renamed a few libraries with a t64 suffix; either name satisfies the need.
  dpkg -s "$p" >/dev/null 2>&1 || dpkg -s "${p}t64" >/dev/null 2>&1 || missing+=("$p")
done
# npm may come with a Node.js that is not Debian's; any npm on the PATH will do.
if $tests && ! command -v npm >/dev/null 2>&1; then missing+=(npm); fi
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  echo "setup: installing ${missing[*]}"
  # A fresh desktop's updater often holds apt's lock: wait for it instead of failing.
  lock=(-o DPkg::Lock::Timeout=300)
  $sudo_cmd apt-get "${lock[@]}" update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get "${lock[@]}" install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
