#!/usr/bin/env bash
# Processor use of the game left running: in focus, in the background and minimised, side by side.
#   Xvfb :96 -screen 0 1280x1024x24 &
#   DISPLAY=:96 bash benchmarks/idle-cpu.sh [seconds] [rounds]        (defaults: 120 s, 1 round)
#   Xvfb :97 -screen 0 1280x1024x24 &  DISPLAY=:97 openbox &      (openbox: Debian's package)
#   DISPLAY=:97 bash benchmarks/idle-cpu.sh [seconds] [rounds]
# Starts the play build on a new save (the first mine) and, once the start has settled, takes a
# focused, a background and a minimised period of SECONDS each, ROUNDS times: xdotool moves the
# focus to the root window and back, and minimises and restores the window. The processor time of
# all the process's threads (/proc/PID/stat) is read at the edges of each period. The display must
# have no other window that takes the focus. The focus leaves for the root window only without a
# window manager, and only a window manager minimises a window: a display without one measures the
# background, one with openbox the minimised period; the period a display cannot show is left out.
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
    [ -z "$2" ] || xdotool windowfocus --sync "$2"
    sleep 1                                     # the pace follows at the next frame
    local c0 t0 c1 t1
    c0=$(cpu_seconds); t0=$(date +%s.%N)
    sleep "$seconds"
    c1=$(cpu_seconds); t1=$(date +%s.%N)
    awk -v n="$1" -v c0="$c0" -v c1="$c1" -v t0="$t0" -v t1="$t1" \
        'BEGIN { printf "%-11s %.3f cores busy (%.1f s of processor time in %.1f s)\n", n ":", (c1 - c0) / (t1 - t0), c1 - c0, t1 - t0 }'
}
paced() { grep "frame pace" "$log" | tail -n 1 | grep -q "$1"; }
for ((r = 0; r < rounds; r++)); do
    period focused "$window"
    xdotool windowfocus --sync "$root"
    sleep 1
    if paced "in the background"; then
        period background ""
    else
        echo "background: not measured (the focus did not leave the window: a window manager keeps it there)"
    fi
    xdotool windowfocus --sync "$window"
    timeout 5 xdotool windowminimize --sync "$window" 2>/dev/null || true
    sleep 1
    if paced "window minimised"; then
        period minimised ""
        timeout 5 xdotool windowactivate --sync "$window" 2>/dev/null || timeout 5 xdotool windowmap --sync "$window" || true
    else
        echo "minimised:  not measured (no window manager minimised the window)"
    fi
done
xdotool windowfocus --sync "$window"
sleep 1
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "the game's own count, at each change of pace (the line tells what the pace before it held):"
grep "frame pace" "$log" | sed 's/^.*frame pace: /  /'
