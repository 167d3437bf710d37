#!/usr/bin/env bash
# frame times of the game beside a bare raylib loop, in a real window on a private X server; arguments go to
# the harness (try --help). With --aot first, the harness is compiled ahead of time, as the Linux x64 archive
# ships the game, so the first play is measured as its players meet it; with --r2r first, it is precompiled
# (ReadyToRun) as the Windows and macOS archives ship it, measured here on Linux.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh
. bench/xvfb.sh
. bench/paced-sound.sh

code=jit
case "${1:-}" in
    --aot) code=aot; shift ;;
    --r2r) code=r2r; shift ;;
esac

ensure_packages "${RUNTIME_PACKAGES[@]}" xvfb pulseaudio libasound2-plugins
require_dotnet
harness=bench/FrameHarness/bin/Release/net10.0/FrameHarness
case "$code" in
    aot)
        # the ahead-of-time compiler links with clang and lld
        ensure_packages clang lld zlib1g-dev
        harness=bench/FrameHarness/bin/aot/FrameHarness
        dotnet publish bench/FrameHarness/FrameHarness.csproj -c Release -r linux-x64 -p:PublishAot=true \
            -o bench/FrameHarness/bin/aot -v quiet -nologo -clp:NoSummary >&2
        ;;
    r2r)
        # as scripts/publish.sh makes the Windows and macOS builds: one self-contained file, precompiled; into an
        # empty folder, as a second single-file publish over the first leaves the loose files out
        harness=bench/FrameHarness/bin/r2r/FrameHarness
        rm -rf bench/FrameHarness/bin/r2r
        dotnet publish bench/FrameHarness/FrameHarness.csproj -c Release -r linux-x64 --self-contained \
            -p:PublishSingleFile=true -p:PublishReadyToRun=true -o bench/FrameHarness/bin/r2r -v quiet -nologo -clp:NoSummary >&2
        ;;
    *)
        dotnet build bench/FrameHarness/FrameHarness.csproj -c Release -v quiet -nologo -clp:NoSummary >&2
        ;;
esac
# the report names the compilation it measured
export KAVELO_HARNESS_CODE="$code"

start_xvfb
start_paced_sound
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null || true; stop_paced_sound' EXIT
echo "sound: $sound_note" >&2

DISPLAY="$display" "$harness" "$@" 2> >(grep -v "^ALSA lib" >&2)
