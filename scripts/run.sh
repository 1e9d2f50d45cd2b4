#!/usr/bin/env bash
# Sets up a fresh machine if needed, then builds and starts the game. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
