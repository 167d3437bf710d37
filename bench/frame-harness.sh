#!/usr/bin/env bash
# frame times of the game beside a bare raylib loop, in a real window on a private X server; arguments go to
# the harness (try --help)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb
require_dotnet
dotnet build bench/FrameHarness/FrameHarness.csproj -c Release -v quiet -nologo -clp:NoSummary >&2

# a free display from a random start, so two runs (or the tests) do not collide
display=""
for n in $(seq $((RANDOM % 400 + 400)) 999); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then
        display=":$n"
        break
    fi
done
[ -n "$display" ] || { echo "no free X display" >&2; exit 1; }

Xvfb "$display" -screen 0 1280x1200x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true' EXIT
for _ in $(seq 1 100); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    sleep 0.05
done

DISPLAY="$display" bench/FrameHarness/bin/Release/net10.0/FrameHarness "$@" 2> >(grep -v "^ALSA lib" >&2)
