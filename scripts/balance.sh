#!/usr/bin/env bash
# The balance run: a greedy player plays the first mine from a fresh start on the manual clock and
# writes when each moment of the pacing table came into docs/balance.md. Fails when a moment is out
# of its band (twice its target either way).
set -uo pipefail
cd "$(dirname "$0")/.."
DEEPSHAFT_BALANCE_REPORT="$(pwd)/docs/balance.md" dotnet test tests/Deepshaft.Tests -c Release \
    --filter "FullyQualifiedName~Deepshaft.Tests.Balance.BalanceRunTests" --logger "console;verbosity=normal" "$@"
