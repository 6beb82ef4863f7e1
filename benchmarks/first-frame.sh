#!/usr/bin/env bash
# Process start → first presented frame: the game against a bare Raylib-cs program that opens the
# same window (540×960, "Deepshaft") and presents one frame, side by side, alternating, several
# times; and the README's play command on a built tree to its first frame.
#   DISPLAY=:96 bash benchmarks/first-frame.sh [rounds]      (default 10 rounds, after one warm-up)
# Each run is timed from just before the process is started to the wall time the program prints
# as its first frame is presented (the game: --log-level debug; the bare program: always).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}
if [ -z "${DISPLAY:-}" ]; then echo "Needs a display: DISPLAY=:N (e.g. Xvfb :96 -screen 0 1280x1024x24 &)" >&2; exit 1; fi

bash scripts/play.sh --help >/dev/null          # builds the play build if a source changed
dotnet build benchmarks/Deepshaft.BareWindow -c Release --nologo -v quiet >/dev/null
if [ -z "${DOTNET_ROOT:-}" ]; then DOTNET_ROOT="$(dirname "$(readlink -f "$(command -v dotnet)")")"; export DOTNET_ROOT; fi

load=$(cut -d' ' -f1-3 /proc/loadavg)
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT

# Milliseconds from the start of the command to the first frame it reports, and the processor
# time the program's threads had used by then ("wall cpu").
time_one() {
    local t0 frame cpu
    t0=$(date +%s%N)
    "$@" >"$out" 2>&1 || { echo "failed: $*" >&2; cat "$out" >&2; exit 1; }
    frame=$(sed -n 's/.*first frame presented (unix ms \([0-9.]*\); cpu ms \([0-9]*\)).*/\1/p' "$out" | head -n 1)
    cpu=$(sed -n 's/.*first frame presented (unix ms \([0-9.]*\); cpu ms \([0-9]*\)).*/\2/p' "$out" | head -n 1)
    [ -n "$frame" ] || { echo "no first frame reported by: $*" >&2; cat "$out" >&2; exit 1; }
    awk -v f="$frame" -v t="$t0" -v c="$cpu" 'BEGIN { printf "%.1f %s\n", f - t / 1e6, c }'
}

bare() { time_one benchmarks/Deepshaft.BareWindow/bin/Release/net10.0/bare-window; }
game() { time_one src/Desktop/bin/play/deepshaft --offline-clock --frames 1 --log-level debug --data-dir "$data"; }
play() { time_one bash scripts/play.sh --frames 1 --log-level debug --data-dir "$data"; }

bare >/dev/null; game >/dev/null; play >/dev/null   # warm-up: disk cache, and the save exists as on a later start
b=(); g=(); p=(); bc=(); gc=()
for ((i = 0; i < rounds; i++)); do
    if ((i % 2 == 0)); then read -r bt bu <<<"$(bare)"; read -r gt gu <<<"$(game)"; else read -r gt gu <<<"$(game)"; read -r bt bu <<<"$(bare)"; fi
    b+=("$bt"); bc+=("$bu"); g+=("$gt"); gc+=("$gu")
    read -r pt _ <<<"$(play)"; p+=("$pt")
done

stats() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "min %7.1f  median %7.1f  max %7.1f ms\n", v[1], m, v[NR] }'; }
median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "rounds: $rounds, load average before: $load, after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "to the first frame"
echo "  bare Raylib-cs window: $(stats "${b[@]}")"
echo "  the game:              $(stats "${g[@]}")"
echo "  scripts/play.sh:       $(stats "${p[@]}")"
awk -v g="$(median "${g[@]}")" -v b="$(median "${b[@]}")" 'BEGIN { printf "  game / bare (medians): %.2fx\n", g / b }'
echo "processor time of all threads by the first frame"
echo "  bare Raylib-cs window: $(stats "${bc[@]}")"
echo "  the game:              $(stats "${gc[@]}")"
