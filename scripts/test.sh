#!/usr/bin/env bash
# Sets up a fresh machine if needed, builds the solution and runs every test project, then the
# formatter's check, the smoke check of the real program and the check of the release package.
# Ends with one "N passed, N failed" line; exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1
log=$(mktemp)
dotnet test ColourGarden.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ "$status" -eq 0 ]; then
  # The code stays as the formatter leaves it (.editorconfig); the build already refuses unused usings.
  dotnet format ColourGarden.sln --verify-no-changes || { echo "dotnet format would change the files above: run dotnet format ColourGarden.sln"; status=1; }
  bash scripts/smoke.sh || status=1
  bash scripts/package-check.sh || status=1
fi
echo "$passed passed, $failed failed"
exit "$status"
