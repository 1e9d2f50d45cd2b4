#!/usr/bin/env bash
# Installs the system packages the game and its tests need on a fresh Debian machine.
# Safe to run again: it installs only what is missing.
set -euo pipefail
if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is required (https://dot.net); install it and run again." >&2
  exit 1
fi
# Window, OpenGL and sound libraries for the game; Xvfb for its smoke test; the encoders the
# asset tests rebuild a few assets with; GTK for the native image library the canvas tests compare with.
packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2
  vorbis-tools espeak-ng libgtk-3-0)
missing=()
for p in "${packages[@]}"; do
  # Debian 13 renamed a few libraries with a t64 suffix; either name satisfies the need.
  dpkg -s "$p" >/dev/null 2>&1 || dpkg -s "${p}t64" >/dev/null 2>&1 || missing+=("$p")
done
command -v npm >/dev/null 2>&1 || missing+=(npm)
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  echo "setup: installing ${missing[*]}"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
