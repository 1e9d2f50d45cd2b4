#!/usr/bin/env bash
# A long run of the reliability suite: N times the mutants, kills and frames of random play that
# the test command uses (default 20; the quick run is 1). Takes about N x 30 s.
set -euo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1  # no MSBuild node outlives the script
factor="${1:-20}"
RELIABILITY_SOAK="$factor" dotnet test tests/Reliability.Tests -c Release
