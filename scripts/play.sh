#!/usr/bin/env bash
# Plays the game with the offline clock; extra arguments are passed on (e.g. --data-dir DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
exec dotnet run --project src/Desktop -c Release -- --offline-clock "$@"
