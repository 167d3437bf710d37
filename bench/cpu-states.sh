#!/usr/bin/env bash
# The machine's time the game takes on each screen a player leaves it on (home, a level waiting for a throw, a
# popup, a window left for another one, covered by it, minimised), beside a bare raylib window of the same size
# drawing a line of text at 60 frames a second; in a real window on a private X server with a window manager.
#
#   bash bench/cpu-states.sh [--size WxH]... [--seconds N] [--program PATH]
#
# Cores = CPU seconds of the process (all its threads, the software GL's among them) over wall seconds.
# --program measures another build of the game (say an older commit's bin/Release/net10.0/kavelo).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
. bench/xvfb.sh
. bench/paced-sound.sh

sizes=()
seconds=10
program=""
while [ $# -gt 0 ]; do
    case "$1" in
        --size) sizes+=("$2"); shift 2 ;;
        --seconds) seconds=$2; shift 2 ;;
        --program) program=$2; shift 2 ;;
        *) echo "usage: cpu-states.sh [--size WxH]... [--seconds N] [--program PATH]" >&2; exit 2 ;;
    esac
done
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1920x1080)

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb openbox xdotool pulseaudio libasound2-plugins
require_dotnet
dotnet build bench/FrameHarness/FrameHarness.csproj -c Release -v quiet -nologo -clp:NoSummary >&2
if [ -z "$program" ]; then
    dotnet build src/Kavelo.Desktop/Kavelo.Desktop.csproj -c Release -v quiet -nologo -clp:NoSummary >&2
    program=src/Kavelo.Desktop/bin/Release/net10.0/kavelo
fi
harness=bench/FrameHarness/bin/Release/net10.0/FrameHarness

start_xvfb
export DISPLAY="$display"
openbox >/dev/null 2>&1 &
wm=$!
start_paced_sound
data=$(mktemp -d)
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
    kill "$wm" "$xvfb" 2>/dev/null || true
    stop_paced_sound
    rm -rf "$data"
}
trap cleanup EXIT

ticks=$(getconf CLK_TCK)
# CPU ticks of a process so far, all its threads
cpu() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# cores a process takes over the next $seconds
cores() {
    local before after
    before=$(cpu "$1")
    sleep "$seconds"
    after=$(cpu "$1")
    awk -v d=$((after - before)) -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.2f", d / t / s }'
}
window_of() {
    local id=""
    for _ in $(seq 1 100); do
        id=$(xdotool search --pid "$1" 2>/dev/null | tail -1 || true)
        [ -n "$id" ] && break
        sleep 0.1
    done
    echo "$id"
}
row() { printf '| %s | %s | %s | %s |\n' "$1" "$2" "$3" "$4"; }

echo "machine: $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg) at the start; sound: $sound_note; $seconds s a state"
echo
row "window" "state" "game, cores" "bare raylib window, cores"
row "---" "---" "---" "---"
for size in "${sizes[@]}"; do
    "$harness" --bare-window "$size" >/dev/null 2>&1 &
    bare_pid=$!
    pids+=("$bare_pid")
    sleep 3
    bare=$(cores "$bare_pid")
    kill "$bare_pid"
    wait "$bare_pid" 2>/dev/null || true

    rm -rf "$data"/*
    "$program" --data-dir "$data" --window "$size" >/dev/null 2>&1 &
    game=$!
    pids+=("$game")
    win=$(window_of "$game")
    # the splash and the first fly-in
    sleep 8
    row "$size" "home" "$(cores "$game")" "$bare"
    xdotool key --window "$win" Escape
    sleep 2
    row "$size" "popup (quit)" "$(cores "$game")" "$bare"
    # the popup opens on No
    xdotool key --window "$win" Return
    sleep 1
    xdotool key --window "$win" Return
    # the level's fly-in
    sleep 6
    row "$size" "level, waiting for a throw" "$(cores "$game")" "$bare"

    "$harness" --bare-window 400x300 >/dev/null 2>&1 &
    other=$!
    pids+=("$other")
    other_win=$(window_of "$other")
    xdotool windowactivate "$other_win" 2>/dev/null || true
    sleep 2
    row "$size" "unfocused, beside another window" "$(cores "$game")" "$bare"
    eval "$(xdotool getwindowgeometry --shell "$win")"
    xdotool windowmove "$other_win" "$X" "$Y" windowsize "$other_win" "$WIDTH" "$HEIGHT"
    sleep 2
    row "$size" "covered by another window" "$(cores "$game")" "$bare"
    kill "$other"
    wait "$other" 2>/dev/null || true

    xdotool windowactivate "$win" 2>/dev/null || true
    sleep 1
    xdotool windowminimize "$win"
    sleep 2
    row "$size" "minimised" "$(cores "$game")" "$bare"
    kill "$game"
    wait "$game" 2>/dev/null || true
done
echo
echo "load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
