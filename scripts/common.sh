# shared by run.sh and test.sh: system packages from Debian's archive and the .NET SDK check

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

installed() {
    dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"
}

# a package that changed its name between Debian releases: "a|b" is satisfied by either
satisfied() {
    local name
    for name in ${1//|/ }; do
        installed "$name" && return 0
    done
    return 1
}

# the first name of "a|b" that the archive offers
candidate() {
    local name
    for name in ${1//|/ }; do
        if apt-cache policy "$name" 2>/dev/null | grep -q 'Candidate: [0-9a-z]'; then
            echo "$name"
            return 0
        fi
    done
    echo "${1%%|*}"
}

# installs the missing ones with apt-get when run as root; otherwise says what to install
ensure_packages() {
    if ! command -v dpkg-query >/dev/null 2>&1; then
        echo "not a Debian system: make sure these are installed: $*" >&2
        return 0
    fi

    local wanted missing=()
    for wanted in "$@"; do
        satisfied "$wanted" || missing+=("$wanted")
    done
    [ ${#missing[@]} -eq 0 ] && return 0

    if [ "$(id -u)" -ne 0 ]; then
        echo "missing system packages: ${missing[*]//|/ or }" >&2
        echo "install them as root: apt-get install ${missing[*]%%|*}" >&2
        return 0
    fi

    echo "installing system packages: ${missing[*]//|/ or }"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq </dev/null
    local names=()
    for wanted in "${missing[@]}"; do
        names+=("$(candidate "$wanted")")
    done
    apt-get install -y -qq --no-install-recommends "${names[@]}" </dev/null
}

require_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "kavelo needs the .NET 10 SDK: 'dotnet' is not on PATH" >&2
        exit 1
    fi
    local major
    major=$(dotnet --version 2>/dev/null | cut -d. -f1)
    if [ -z "$major" ] || [ "$major" -lt 10 ]; then
        echo "kavelo needs the .NET 10 SDK; found $(dotnet --version 2>/dev/null || echo none)" >&2
        exit 1
    fi
}

# what the game needs at run time: OpenGL (Mesa), X11 and the libraries raylib loads, ALSA for sound
RUNTIME_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1
    libxrandr2 libxrender1 "libasound2t64|libasound2")
