#!/usr/bin/env bash
# frame times of the game beside a bare raylib loop, in a real window on a private X server; arguments go to
# the harness (try --help)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
. bench/xvfb.sh

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb
require_dotnet
dotnet build bench/FrameHarness/FrameHarness.csproj -c Release -v quiet -nologo -clp:NoSummary >&2

start_xvfb
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true' EXIT

DISPLAY="$display" bench/FrameHarness/bin/Release/net10.0/FrameHarness "$@" 2> >(grep -v "^ALSA lib" >&2)
