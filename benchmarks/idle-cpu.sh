#!/usr/bin/env bash
# Processor use of the game left running: in focus and in the background, side by side.
#   Xvfb :97 -screen 0 1280x1024x24 &
#   DISPLAY=:97 bash benchmarks/idle-cpu.sh [seconds] [rounds]        (defaults: 120 s, 1 round)
# Starts the play build on a new save (the first mine) and, once the start has settled, alternates
# a focused and a background period of SECONDS each, ROUNDS times: the focus is moved to the root
# window and back with xdotool. The processor time of all the process's threads (/proc/PID/stat)
# is read at the edges of each period. The display must have no other window that takes the focus.
# Minimised cannot be tried this way: under a bare X server only a window manager minimises.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-120}
rounds=${2:-1}
if [ -z "${DISPLAY:-}" ]; then echo "Needs a display: DISPLAY=:N (e.g. Xvfb :97 -screen 0 1280x1024x24 &)" >&2; exit 1; fi
command -v xdotool >/dev/null || { echo "Needs xdotool (bash scripts/install-deps.sh)" >&2; exit 1; }

bash scripts/play.sh --help >/dev/null          # builds the play build if a source changed
if [ -z "${DOTNET_ROOT:-}" ]; then DOTNET_ROOT="$(dirname "$(readlink -f "$(command -v dotnet)")")"; export DOTNET_ROOT; fi
data=$(mktemp -d)
log=$(mktemp)
src/Desktop/bin/play/deepshaft --offline-clock --data-dir "$data" --log-level debug >"$log" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data" "$log"' EXIT

for _ in $(seq 300); do grep -q "start finished" "$log" && break; sleep 0.1; done
grep -q "start finished" "$log" || { echo "the game did not start:" >&2; cat "$log" >&2; exit 1; }
sleep 10                                        # the loading screen goes, the mine runs
window=$(xdotool search --name '^Deepshaft$' | head -n 1)
root=$(xdotool search --maxdepth 0 --name '' | head -n 1)
ticks=$(getconf CLK_TCK)
cpu_seconds() { awk -v t="$ticks" '{ printf "%.2f", ($14 + $15) / t }' "/proc/$pid/stat"; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
period() {
    xdotool windowfocus --sync "$2"
    sleep 1                                     # the pace follows at the next frame
    local c0 t0 c1 t1
    c0=$(cpu_seconds); t0=$(date +%s.%N)
    sleep "$seconds"
    c1=$(cpu_seconds); t1=$(date +%s.%N)
    awk -v n="$1" -v c0="$c0" -v c1="$c1" -v t0="$t0" -v t1="$t1" \
        'BEGIN { printf "%-11s %.3f cores busy (%.1f s of processor time in %.1f s)\n", n ":", (c1 - c0) / (t1 - t0), c1 - c0, t1 - t0 }'
}
for ((r = 0; r < rounds; r++)); do
    period focused "$window"
    period background "$root"
done
xdotool windowfocus --sync "$window"
sleep 1
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "the game's own count, at each change of pace (the line tells what the pace before it held):"
grep "frame pace" "$log" | sed 's/^.*frame pace: /  /'
