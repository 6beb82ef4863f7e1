#!/usr/bin/env bash
# The test command: installs what is missing, builds, runs every test and ends with
# the line "N passed, N failed". The window tests start their own virtual display when
# DISPLAY is unset.
set -uo pipefail
cd "$(dirname "$0")/.."

bash scripts/install-deps.sh || exit 1

results="$(pwd)/TestResults"
rm -rf "$results"
dotnet test Deepshaft.slnx -c Release --logger "trx;LogFileName=results.trx" --results-directory "$results" "$@"
status=$?

trx="$results/results.trx"
if [ ! -f "$trx" ]; then
    echo "0 passed, 1 failed"
    echo "No test results were written (build failure?)." >&2
    exit 1
fi
counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
passed=$(echo "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
failed=$(echo "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
errors=$(echo "$counters" | sed -n 's/.* error="\([0-9]*\)".*/\1/p')
failed=$(( ${failed:-0} + ${errors:-0} ))
echo "${passed:-0} passed, ${failed} failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "${passed:-0}" -eq 0 ]; then
    exit 1
fi
