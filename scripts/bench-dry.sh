#!/usr/bin/env bash
# every benchmark once with BenchmarkDotNet's dry job (one cold call each, in its own process as a real run makes
# it), so a benchmark that no longer runs fails here rather than on the day someone measures; results in DIR
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
require_dotnet

out="${1:-TestResults/bench-dry}"
rm -rf "$out"
mkdir -p "$out"
log="$out/bench-dry.log"
start=$SECONDS
if dotnet run -c Release --project bench/Kavelo.Bench -- --filter '*' --job Dry --artifacts "$out" >"$log" 2>&1; then
    echo "benchmarks: $(grep -o 'executed benchmarks: [0-9]*' "$log" | tail -1 | grep -o '[0-9]*$') ran once, none failed ($((SECONDS - start)) s)"
else
    grep -E 'Exception|benchmark\(s\) failed|error' "$log" | head -20 || true
    echo "benchmarks: the dry run failed ($((SECONDS - start)) s); the whole output is in $log"
    exit 1
fi
