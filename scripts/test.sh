#!/usr/bin/env bash
# builds kavelo and runs every test, the real-window ones under Xvfb; the last line counts the results
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

# wine runs the Windows archive's program
ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb xdotool imagemagick openbox wine strace
require_dotnet

results=TestResults/run
rm -rf "$results"
mkdir -p "$results"

dotnet restore kavelo.slnx
if ! dotnet build kavelo.slnx --no-restore -nologo; then
    echo "build failed"
    exit 1
fi

status=0
dotnet test kavelo.slnx --no-build --logger trx --results-directory "$results" || status=$?
bash scripts/bench-dry.sh "$results/bench-dry" || status=1

# one number from a result file's counters
count() {
    grep -o '<Counters [^>]*>' "$1" | grep -o " $2=\"[0-9]*\"" | grep -o '[0-9][0-9]*' || echo 0
}

passed=0
failed=0
skipped=0
shopt -s nullglob
for trx in "$results"/*.trx; do
    passed=$((passed + $(count "$trx" passed)))
    failed=$((failed + $(count "$trx" failed) + $(count "$trx" error) + $(count "$trx" timeout) + $(count "$trx" aborted)))
    skipped=$((skipped + $(count "$trx" notExecuted)))
done

if [ "$passed" -eq 0 ]; then
    echo "no test ran"
    status=1
fi
if [ "$failed" -gt 0 ] && [ "$status" -eq 0 ]; then
    status=1
fi
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
