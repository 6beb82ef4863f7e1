#!/usr/bin/env bash
# Peak memory after 600 frames in a real window, each case in a process of its own, the cases taking
# turns for RUNS rounds so a change in the machine's load falls on all of them:
#   bare       the bare Raylib-cs program: the game's window, opened the same way, frames only cleared
#   bare-page  the same drawing quads, shapes and rings from one texture the size of an atlas page
#   first      the first mine of a new game (benchmark tool, memory store)
#   late       the late-game mine (benchmark tool, memory store)
#   game       the game itself: deepshaft --offline-clock --frames N on a fresh data folder (peak from /usr/bin/time)
# Prints min / median / max of the peak resident size (VmHWM) per case and the medians over the bare
# program's; the tool's full report (smaps by mapping) of the last round is kept in OUT (default: a
# temporary folder, printed at the end).
# Usage: scripts/memory.sh [runs=5] [frames=600]; uses DISPLAY, or starts Xvfb on a free display.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
frames="${2:-600}"
out="${OUT:-$(mktemp -d -t deepshaft-memory-XXXXXX)}"
mkdir -p "$out"

xvfb=""
if [ -z "${DISPLAY:-}" ]; then
    Xvfb -displayfd 3 -screen 0 1280x1024x24 3>"$out/display" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 50); do [ -s "$out/display" ] && break; sleep 0.1; done
    export DISPLAY=":$(head -1 "$out/display")"
fi
cleanup() { if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi; }
trap cleanup EXIT

echo "Building…" >&2
dotnet build benchmarks/Deepshaft.Benchmarks -c Release -v quiet -nologo >/dev/null
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
tool=benchmarks/Deepshaft.Benchmarks/bin/Release/net10.0/Deepshaft.Benchmarks
game=src/Desktop/bin/Release/net10.0/deepshaft

cases=(bare bare-page first late game)
declare -A peaks
for round in $(seq "$runs"); do
    for c in "${cases[@]}"; do
        if [ "$c" = game ]; then
            data="$(mktemp -d -t deepshaft-memory-data-XXXXXX)"
            if ! /usr/bin/time -f "%M" "$game" --offline-clock --frames "$frames" --data-dir "$data" >"$out/game.txt" 2>"$out/game.err"; then
                echo "The game failed; see $out/game.err" >&2
                exit 1
            fi
            kb=$(tail -1 "$out/game.err")
            rm -rf "$data"
        else
            "$tool" --memory "$c" "$frames" >"$out/$c.txt"
            kb=$(sed -n 's/.*peak resident (VmHWM) \([0-9]*\) kB.*/\1/p' "$out/$c.txt")
        fi
        peaks[$c]="${peaks[$c]:-} $kb"
        echo "round $round: $c $kb kB" >&2
    done
done

median() { tr ' ' '\n' | grep . | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
echo "peak resident after $frames frames, $runs runs each, MB: min / median / max (median over bare)"
bare=$(echo "${peaks[bare]}" | median)
for c in "${cases[@]}"; do
    values=$(echo "${peaks[$c]}" | tr ' ' '\n' | grep . | sort -n)
    min=$(echo "$values" | head -1); max=$(echo "$values" | tail -1); med=$(echo "${peaks[$c]}" | median)
    awk -v c="$c" -v a="$min" -v m="$med" -v b="$max" -v base="$bare" \
        'BEGIN { printf "  %-10s %6.1f / %6.1f / %6.1f  (%.2fx)\n", c, a/1024, m/1024, b/1024, m/base }'
done
echo "reports of the last round: $out"
