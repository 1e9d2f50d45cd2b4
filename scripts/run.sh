#!/usr/bin/env bash
# Plays the game: sets up a fresh machine if needed, builds the program when its sources changed
# since the last build, then starts the built program. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
bash scripts/setup.sh
out=src/Desktop/bin/Release/net10.0
program=$out/ColourGarden
stamp=$out/.built-by-run
if [ ! -x "$program" ] || [ ! -e "$stamp" ] \
    || [ -n "$(find src assets/Resources Directory.Build.props Directory.Packages.props global.json \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]; then
  log=$(mktemp)
  if ! dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "run: the game does not build" >&2
    exit 1
  fi
  rm -f "$log"
  touch "$stamp"
fi
exec "$program" "$@"
