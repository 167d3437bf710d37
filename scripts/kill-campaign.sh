#!/usr/bin/env bash
# kills the real game with SIGKILL while it plays by itself and checks after each kill that no level a result screen
# showed is missing from the save file. Each run is `kavelo --headless --autoplay --verbose` on one data folder, killed
# either at a random moment 0.3 to 6 s after it started or 0 to 0.1 s after its first result screen (half of each, at
# random), then the next run goes on from the same folder. The game logs "result screen shown with level N on the
# disk" as it shows a result; after the kill `kavelo save show` must give at least the highest such N so far.
# Usage:
#   scripts/kill-campaign.sh [KILLS (100)] [SEED (1)]
# KAVELO=PATH runs another build of the program (an older one, to compare); SLOW_DISK=MICROSECONDS makes every
# fsync of the game take that long (strace's fault injection), a disk slower than the result screen's 3 s.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

kills=${1:-100}
RANDOM=${2:-1}
if [ -z "${KAVELO:-}" ]; then
    require_dotnet
    dotnet build src/Kavelo.Desktop -c Release -v quiet -nologo -clp:NoSummary >&2
    KAVELO=src/Kavelo.Desktop/bin/Release/net10.0/kavelo
fi
if [ -n "${SLOW_DISK:-}" ]; then
    command -v strace >/dev/null || { echo "SLOW_DISK needs strace" >&2; exit 1; }
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data=$work/data

# the highest level a result screen showed in a run's log, 0 when none came up
shown_in() { grep -o 'result screen shown with level [0-9]* on the disk' "$1" | grep -o '[0-9][0-9]*' | sort -n | tail -1 || true; }

shown=0 results=0 lost=0 unreadable=0 after_result=0 at_random=0 started_at=$(date +%s)
for k in $(seq 1 "$kills"); do
    log=$work/run.log
    : >"$log"
    if [ -n "${SLOW_DISK:-}" ]; then
        strace -f -qq -o /dev/null -e "inject=fsync:delay_enter=$SLOW_DISK" \
            "$KAVELO" --headless --autoplay --verbose --seed "$k" --data-dir "$data" 2>"$log" >/dev/null &
    else
        "$KAVELO" --headless --autoplay --verbose --seed "$k" --data-dir "$data" 2>"$log" >/dev/null &
    fi
    runner=$!
    # under strace the game is strace's child
    game=$runner
    for _ in $(seq 1 600); do
        grep -q "kavelo started" "$log" && break
        sleep 0.05
    done
    [ -n "${SLOW_DISK:-}" ] && game=$(pgrep -P "$runner")

    if ((RANDOM % 2)); then
        for _ in $(seq 1 1200); do
            grep -q "result screen shown" "$log" && break
            sleep 0.05
        done
        sleep "0.0$((RANDOM % 10))"
        after_result=$((after_result + 1))
    else
        sleep "$((RANDOM % 6)).$((3 + RANDOM % 7))"
        at_random=$((at_random + 1))
    fi

    kill -9 "$game" 2>/dev/null || { echo "kill $k: the game had ended by itself" >&2; tail -5 "$log" >&2; exit 1; }
    wait "$runner" 2>/dev/null || true

    n=$(shown_in "$log")
    results=$((results + $(grep -c "result screen shown" "$log" || true)))
    [ -n "$n" ] && [ "$n" -gt "$shown" ] && shown=$n
    if record=$("$KAVELO" save show --data-dir "$data" 2>"$work/show.err"); then
        level=$(echo "$record" | grep -o '"LEVEL_NUMBER": *[0-9]*' | grep -o '[0-9]*$')
    elif grep -q "no save file" "$work/show.err"; then
        level=1
    else
        unreadable=$((unreadable + 1))
        echo "kill $k: the save file does not read: $(cat "$work/show.err")"
        continue
    fi

    if [ "$level" -lt "$shown" ]; then
        lost=$((lost + 1))
        echo "kill $k: a result screen showed level $shown on the disk, the save file holds level $level"
        shown=$level
    fi
done

echo "kills: $kills ($after_result just after a result screen, $at_random at a random moment); result screens shown: $results;" \
    "level reached: $shown; kills that lost a shown level: $lost; unreadable save files: $unreadable;" \
    "took $(($(date +%s) - started_at)) s"
