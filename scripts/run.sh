#!/usr/bin/env bash
# builds kavelo and plays it in a window; arguments go to the game (try --help)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

ensure_packages "${RUNTIME_PACKAGES[@]}"
require_dotnet
# the build's output is shown only when it fails, so the game's own output stays readable
log=$(mktemp)
echo "building kavelo..." >&2
if ! dotnet build src/Kavelo.Desktop/Kavelo.Desktop.csproj -c Release -nologo >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "build failed" >&2
    exit 1
fi
rm -f "$log"
exec src/Kavelo.Desktop/bin/Release/net10.0/kavelo "$@"
