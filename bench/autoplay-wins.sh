#!/usr/bin/env bash
# how often the built-in player wins a level without a revive: headless seeded runs from one level on, each in a
# data folder of its own, counted from the statistics file each run leaves. Usage:
#   bench/autoplay-wins.sh [SEEDS (20)] [FIRST LEVEL (21)] [FRAMES PER RUN (30000)]
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
require_dotnet

seeds=${1:-20}
level=${2:-21}
frames=${3:-30000}
dotnet build src/Kavelo.Desktop -c Release -v quiet -nologo -clp:NoSummary >&2
kavelo=src/Kavelo.Desktop/bin/Release/net10.0/kavelo
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

seq 1 "$seeds" | xargs -P "$(nproc)" -I{} "$kavelo" --headless --autoplay --seed {} --level "$level" \
    --frames "$frames" --data-dir "$work/{}" >/dev/null 2>&1

field() { grep -o "\"$1\": *[0-9]*" "$2" | grep -o '[0-9]*$' || echo 0; }
ended=0
clean=0
balls=()
for s in $(seq 1 "$seeds"); do
    f="$work/$s/statistics.json"
    [ -f "$f" ] || { echo "seed $s left no statistics" >&2; exit 1; }
    won=$(field levelsWon "$f"); lost=$(field levelsLost "$f"); bonus=$(field bonusLevels "$f")
    ended=$((ended + won + lost + bonus))
    clean=$((clean + $(field wonWithoutRevive "$f")))
    balls+=($(tr -d ' \n' < "$f" | grep -o '"wonBalls":\[[0-9,]*\]' | grep -o '[0-9][0-9]*'))
done
median=$(printf '%s\n' "${balls[@]}" | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
echo "levels ended: $ended over $seeds seeds from level $level; won without a revive: $clean ($((100 * clean / (ended > 0 ? ended : 1))) %); median balls per won level: $median"
