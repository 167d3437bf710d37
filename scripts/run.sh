#!/usr/bin/env bash
# builds kavelo and plays it in a window; arguments go to the game (try --help)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

ensure_packages "${RUNTIME_PACKAGES[@]}"
require_dotnet
dotnet build src/Kavelo.Desktop/Kavelo.Desktop.csproj -c Release -v quiet -nologo -clp:NoSummary >&2
exec src/Kavelo.Desktop/bin/Release/net10.0/kavelo "$@"
