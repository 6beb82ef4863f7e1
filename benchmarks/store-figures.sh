#!/usr/bin/env bash
# The save store's figures in docs/performance.md: runs the store benchmarks (a frame's commit
# against a bare transaction, the gets), the headless minute of the late-game mine and the idle
# booking of 1,000 mines, each RUNS times, and prints for every row the least, median and most of
# the runs' means, with the load average at the start of each run. Each run also times the
# commits interleaved with the bare transactions (--interleaved-commits), which a disk whose sync
# time drifts cannot tilt.
#
#   bash benchmarks/store-figures.sh [runs] [job] [filter]
#
# runs: 3 by default; job: BenchmarkDotNet's job, "short" by default ("medium" for steadier
# figures); filter: only the benchmark classes whose name contains it (all by default). Each run's
# reports stay in the folder printed at the start.
set -euo pipefail
cd "$(dirname "$0")/Deepshaft.Benchmarks"
runs="${1:-3}"
job="${2:-short}"
only="${3:-}"
classes=(PreferenceStoreCommitBenchmarks PreferenceStoreBenchmarks MineMinuteBenchmarks IdleBookingBenchmarks)
out="$(mktemp -d -t deepshaft-store-figures-XXXXXX)"
echo "reports in $out"

dotnet build -c Release -v quiet -nologo >/dev/null
for run in $(seq 1 "$runs"); do
    for class in "${classes[@]}"; do
        [[ -n "$only" && "$class" != *"$only"* ]] && continue
        echo "run $run, $class: load average $(cut -d' ' -f1-3 /proc/loadavg)" | tee -a "$out/load.txt"
        dotnet run -c Release --no-build -- --filter "*.$class.*" --job "$job" \
            --artifacts "$out/run-$run" >"$out/run-$run-$class.log" 2>&1
    done
    if [[ -z "$only" || "InterleavedCommits" == *"$only"* ]]; then
        echo "run $run, interleaved commits: load average $(cut -d' ' -f1-3 /proc/loadavg)" | tee -a "$out/load.txt"
        dotnet run -c Release --no-build -- --interleaved-commits | tee -a "$out/interleaved.txt"
    fi
done

python3 - "$out" <<'PY'
import csv, glob, os, re, statistics, sys
out = sys.argv[1]
units = {"ns": 1e-9, "us": 1e-6, "μs": 1e-6, "µs": 1e-6, "ms": 1e-3, "s": 1.0}

def seconds(text):
    number, unit = text.replace(",", "").split()
    return float(number) * units[unit]

def show(value):
    for unit, scale in (("s", 1.0), ("ms", 1e-3), ("µs", 1e-6)):
        if value >= scale:
            return f"{value / scale:,.3g} {unit}"
    return f"{value / 1e-9:,.3g} ns"

rows = {}
for path in sorted(glob.glob(os.path.join(out, "run-*", "results", "*-report.csv"))):
    with open(path, newline="", encoding="utf-8") as f:
        for row in csv.DictReader(f, delimiter=","):
            params = [f"{k}={row[k]}" for k in ("Sets", "Store") if k in row]
            name = os.path.basename(path).split("-report")[0].split(".")[-1]
            ratio = float(row["Ratio"]) if row.get("Ratio", "") not in ("", "?") else None
            rows.setdefault((name, row["Method"], " ".join(params)), []).append((seconds(row["Mean"]), ratio))

print()
print(f"{'benchmark':<36} {'method':<26} {'params':<14} {'runs':>4}  least / median / most of the runs' means")
for (name, method, params), runs in sorted(rows.items()):
    means = [mean for mean, _ in runs]
    figures = " / ".join(show(v) for v in (min(means), statistics.median(means), max(means)))
    extra = ""
    ratios = [ratio for _, ratio in runs if ratio is not None]
    # The baselines are the methods named Bare...; their own ratio says nothing.
    if ratios and len(ratios) == len(runs) and not method.startswith("Bare"):
        extra = "   to its baseline " + " / ".join(f"{v:.3g}x" for v in (min(ratios), statistics.median(ratios), max(ratios)))
    if method == "SimulatedMinute":
        extra = "   = " + " / ".join(f"{60 / v:,.0f}x" for v in (max(means), statistics.median(means), min(means))) + " real time"
    print(f"{name:<36} {method:<26} {params:<14} {len(means):>4}  {figures}{extra}")
PY
