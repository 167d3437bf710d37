#!/usr/bin/env bash
# launch time of the linux-x64 builds side by side: the plain single-file build (JIT), ReadyToRun and native
# ahead-of-time, each published as scripts/publish.sh makes it and started as a player starts it, in a real
# window on a private X server; the launches take turns so every build sees the same machine
#   bash bench/launch-builds.sh [--launches N] [--out FILE]
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
. bench/xvfb.sh

launches=10
out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --launches) launches=$2; shift 2 ;;
        --out) out=$2; shift 2 ;;
        *) echo "usage: bash bench/launch-builds.sh [--launches N] [--out FILE]" >&2; exit 2 ;;
    esac
done

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb
builds=(jit r2r aot)
declare -A label=([jit]="single file, JIT (before)" [r2r]="single file, ReadyToRun" [aot]="native ahead-of-time")

work=$(mktemp -d /tmp/kavelo-launch.XXXXXX)
mkdir -p "$work/no-dotnet"
xvfb=""
cleanup() {
    [ -n "$xvfb" ] && { kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true; }
    rm -rf "$work"
}
trap cleanup EXIT

for build in "${builds[@]}"; do
    bash scripts/publish.sh --compile "$build" --dist "$work/$build" linux-x64 >&2
    mkdir -p "$work/$build/unpacked"
    tar -xzf "$work/$build"/*.tar.gz -C "$work/$build/unpacked"
done

start_xvfb

# one start with a fresh data folder and no .NET in reach; prints the milliseconds the program logs
launch() {
    local program=$1 data=$2 log
    log=$(env -i PATH="$work/no-dotnet" HOME="$work/home" DISPLAY="$display" "$program" --data-dir "$data" --frames 10 2>&1 || true)
    rm -rf "$data"
    local ms
    ms=$(sed -n 's/.*first splash frame drawn \([0-9]*\) ms after the start.*/\1/p' <<<"$log")
    [ -n "$ms" ] || { echo "no first splash frame from $program:" >&2; echo "$log" >&2; exit 1; }
    echo "$ms"
}

declare -A times
for build in "${builds[@]}"; do
    # one start each first, not counted, so every build's files are in the page cache
    launch "$work/$build/unpacked"/kavelo-*/kavelo "$work/data" >/dev/null
    times[$build]=""
done
for round in $(seq 1 "$launches"); do
    for build in "${builds[@]}"; do
        times[$build]+="$(launch "$work/$build/unpacked"/kavelo-*/kavelo "$work/data-$round") "
    done
done

# median, min and max of a list of whole numbers
stats() {
    tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{ v[NR] = $1 } END {
        m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
        printf "%.0f | %d | %d", m, v[1], v[NR] }'
}

report=$(
    echo "| build | archive | median ms | min ms | max ms | launches (ms, in order) |"
    echo "|---|---:|---:|---:|---:|---|"
    for build in "${builds[@]}"; do
        size=$(du -m "$work/$build"/*.tar.gz | cut -f1)
        echo "| ${label[$build]} | $size MB | $(stats "${times[$build]}") | ${times[$build]% } |"
    done
    echo
    echo "$launches launches each to the first drawn splash frame, taking turns, after one uncounted start each;"
    echo "$(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg) at the end"
)
echo "$report"
[ -z "$out" ] || echo "$report" >"$out"
