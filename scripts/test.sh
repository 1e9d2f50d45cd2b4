#!/usr/bin/env bash
# Sets up a fresh machine if needed, builds the solution and runs every test project.
# Ends with one "N passed, N failed" line; exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1
log=$(mktemp)
dotnet test ColourGarden.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ "$status" -eq 0 ] && [ -f scripts/smoke.sh ]; then
  bash scripts/smoke.sh || status=1
fi
echo "$passed passed, $failed failed"
exit "$status"
