#!/usr/bin/env bash
# Sets up a fresh machine if needed, builds the solution and runs every test project, then the
# formatter's check, the smoke check of the real program and the check of the release package.
# Ends with one "N passed, N failed" line; exits non-zero on any failure.
# The run leaves the temporary folder as it found it: everything runs with a temporary folder of
# its own, which must hold nothing but the .NET SDK's own scratch folders at the end.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1
# No MSBuild node outlives the run.
export MSBUILDDISABLENODEREUSE=1
system_tmp=${TMPDIR:-/tmp}
tmp_before=$(find "$system_tmp" -mindepth 1 -maxdepth 1 -user "$(id -u)" 2>/dev/null | wc -l)
run_tmp=$(mktemp -d "$system_tmp/colourgarden-test-run.XXXXXX")
export TMPDIR="$run_tmp"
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
# What the tests and checks left: anything but the SDK's scratch (NuGetScratch*, and the empty
# folders the build and test commands make for themselves) is a fault of ours.
left=$(find "$run_tmp" -mindepth 1 -maxdepth 1 ! -name 'NuGetScratch*' ! \( -type d -empty \) -printf '%f\n' | sort)
sdk_scratch=$(find "$run_tmp" -mindepth 1 -maxdepth 1 | wc -l)
rm -rf "$run_tmp"
tmp_after=$(find "$system_tmp" -mindepth 1 -maxdepth 1 -user "$(id -u)" 2>/dev/null | wc -l)
echo "temporary folder: $tmp_before entries of this user in $system_tmp before, $tmp_after after ($sdk_scratch made by the run, removed)"
if [ -n "$left" ]; then
  echo "the run left these in the temporary folder:"; echo "$left" | sed 's/^/  /'
  status=1
fi
echo "$passed passed, $failed failed"
exit "$status"
