#!/usr/bin/env bash
# frame times of the game beside a bare raylib loop, in a real window on a private X server; arguments go to
# the harness (try --help). With --aot first, the harness is compiled ahead of time, as the Linux x64 archive
# ships the game, so the first play is measured as its players meet it.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
. bench/xvfb.sh

aot=false
if [ "${1:-}" = --aot ]; then
    aot=true
    shift
fi

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb
require_dotnet
harness=bench/FrameHarness/bin/Release/net10.0/FrameHarness
if [ "$aot" = true ]; then
    # the ahead-of-time compiler links with clang and lld
    ensure_packages clang lld zlib1g-dev
    harness=bench/FrameHarness/bin/aot/FrameHarness
    dotnet publish bench/FrameHarness/FrameHarness.csproj -c Release -r linux-x64 -p:PublishAot=true \
        -o bench/FrameHarness/bin/aot -v quiet -nologo -clp:NoSummary >&2
else
    dotnet build bench/FrameHarness/FrameHarness.csproj -c Release -v quiet -nologo -clp:NoSummary >&2
fi

start_xvfb
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true; rm -f "${null_sound:-}"' EXIT

# a player with a sound card meets the sound path; on a machine without one, ALSA's null device stands in
# (played, then discarded), or the game runs silent and that path is never measured
if [ -z "${ALSA_CONFIG_PATH:-}" ] && ! grep -qs '^ *[0-9]' /proc/asound/cards; then
    null_sound=$(mktemp)
    echo 'pcm.!default { type null }' > "$null_sound"
    export ALSA_CONFIG_PATH="$null_sound"
fi

DISPLAY="$display" "$harness" "$@" 2> >(grep -v "^ALSA lib" >&2)
