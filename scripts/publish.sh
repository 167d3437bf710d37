#!/usr/bin/env bash
# builds the archives a player downloads, into dist/: a program that needs no .NET, with its assets, settings
# and licences, for each platform given (default: all four)
#   bash scripts/publish.sh [--compile jit|r2r|aot] [--dist DIR] [RID...]
# --compile forces one compilation for every platform given (the launch measurements use it); without it each
# platform gets the one it ships with
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

# no linux-arm64: no raylib library for it is served (the bindings' package has none, Debian 12 has no raylib), and
# an archive that cannot open a window is not shipped
ALL_RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)

usage() {
    echo "usage: bash scripts/publish.sh [--compile jit|r2r|aot] [--dist DIR] [RID...]" >&2
    echo "  RID: ${ALL_RIDS[*]} (default: all)" >&2
    exit 2
}

compile=""
dist=dist
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --compile)
            [ $# -ge 2 ] || usage
            case "$2" in jit | r2r | aot) compile=$2 ;; *) usage ;; esac
            shift 2
            ;;
        --dist)
            [ $# -ge 2 ] || usage
            dist=$2
            shift 2
            ;;
        -h | --help) usage ;;
        linux-x64 | win-x64 | osx-x64 | osx-arm64)
            rids+=("$1")
            shift
            ;;
        *)
            echo "publish: unknown platform or option '$1'" >&2
            usage
            ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${ALL_RIDS[@]}")

# the compilation a platform ships with: ahead-of-time where the compiler runs here, ReadyToRun elsewhere
shipped_compile() {
    case "$1" in
        linux-x64) echo aot ;;
        *) echo r2r ;;
    esac
}

icon=assets/icon.png
if [ ! -f "$icon" ]; then
    echo "publish: $icon (the 256 px icon of the game) is missing; the archives need it" >&2
    exit 1
fi

needs_aot=false
for rid in "${rids[@]}"; do
    [ "${compile:-$(shipped_compile "$rid")}" = aot ] && needs_aot=true
done
if [ "$needs_aot" = true ]; then
    # the ahead-of-time compiler links with clang and lld
    ensure_packages clang lld zlib1g-dev zip
else
    ensure_packages zip
fi
require_dotnet

version=$(dotnet msbuild src/Kavelo.Desktop/Kavelo.Desktop.csproj -getProperty:Version -nologo)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
nuget=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')
nuget=${nuget%/}
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)

# the licences every archive carries: the font, raylib and its bindings, .NET
licences() {
    mkdir -p "$1"
    cp assets/fonts/Comfortaa-OFL.txt "$1/Comfortaa-OFL.txt"
    cp packaging/licences/raylib.txt packaging/licences/Raylib-cs.txt "$1/"
    cp "$dotnet_root/LICENSE.txt" "$1/dotnet-LICENSE.txt"
    cp "$dotnet_root/ThirdPartyNotices.txt" "$1/dotnet-ThirdPartyNotices.txt"
    # the report's plots: ScottPlot and the SkiaSharp and HarfBuzzSharp libraries it draws with
    cp "$nuget/scottplot/5.1.59/Notices/LICENSE.txt" "$1/ScottPlot-LICENSE.txt"
    cp "$nuget/scottplot/5.1.59/Notices/NOTICES.txt" "$1/ScottPlot-NOTICES.txt"
    cp "$nuget/skiasharp/3.119.0/LICENSE.txt" "$1/SkiaSharp-LICENSE.txt"
    cp "$nuget/skiasharp.nativeassets.linux.nodependencies/3.119.0/THIRD-PARTY-NOTICES.txt" "$1/SkiaSharp-THIRD-PARTY-NOTICES.txt"
    cp "$nuget/harfbuzzsharp/8.3.1.1/LICENSE.txt" "$1/HarfBuzzSharp-LICENSE.txt"
}

readme() {
    sed -e "s|@VERSION@|$version|g" -e "s|@RID@|$2|g" "packaging/$1/README.txt"
}

publish_one() {
    local rid=$1 mode=$2 out=$3
    local props=(-p:DebugType=none -p:DebugSymbols=false)
    case "$mode" in
        jit) props+=(-p:PublishSingleFile=true) ;;
        r2r) props+=(-p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true) ;;
        aot) props+=(-p:PublishAot=true) ;;
    esac
    local log
    log=$(mktemp)
    if ! dotnet publish src/Kavelo.Desktop/Kavelo.Desktop.csproj -c Release -r "$rid" --self-contained \
        -o "$out" -nologo "${props[@]}" >"$log" 2>&1; then
        cat "$log" >&2
        rm -f "$log"
        echo "publish: the $rid build ($mode) failed" >&2
        exit 1
    fi
    rm -f "$log"
    rm -f "$out"/*.pdb "$out"/*.dbg
}

for rid in "${rids[@]}"; do
    mode=${compile:-$(shipped_compile "$rid")}
    name="kavelo-$version-$rid"
    work="$dist/.work/$rid"
    rm -rf "$work"
    mkdir -p "$work"
    echo "publishing $name ($mode)..."
    publish_one "$rid" "$mode" "$work/out"
    out="$work/out"
    pkg="$work/$name"
    mkdir -p "$pkg"
    case "$rid" in
        linux-*)
            cp -R "$out"/. "$pkg/"
            cp "$icon" "$pkg/kavelo.png"
            cp packaging/linux/kavelo.desktop packaging/linux/install.sh "$pkg/"
            chmod +x "$pkg/kavelo" "$pkg/install.sh"
            readme linux "$rid" >"$pkg/README.txt"
            licences "$pkg/licences"
            archive="$dist/$name.tar.gz"
            tar -czf "$archive" -C "$work" "$name"
            ;;
        win-*)
            cp -R "$out"/. "$pkg/"
            readme windows "$rid" | sed 's/$/\r/' >"$pkg/README.txt"
            licences "$pkg/licences"
            archive="$dist/$name.zip"
            rm -f "$archive"
            (cd "$work" && zip -qr "$archive" "$name")
            ;;
        osx-*)
            app="$pkg/kavelo.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            # code in Contents/MacOS, data in Contents/Resources (where the program looks for them), so the bundle
            # can be signed
            cp -R "$out"/. "$app/MacOS/"
            mv "$app/MacOS/settings.json" "$app/MacOS/assets" "$app/Resources/"
            chmod +x "$app/MacOS/kavelo"
            sed "s|@VERSION@|$version|g" packaging/macos/Info.plist >"$app/Info.plist"
            # the program (the .NET host says 12.0) claims the bundle's one minimum, the one raylib needs; its ad-hoc
            # signature is mended. SkiaSharp and HarfBuzzSharp keep their lower one: their publisher signed them.
            minimum=$(grep -A1 LSMinimumSystemVersion packaging/macos/Info.plist | sed -n 's|.*<string>\([0-9.]*\)</string>.*|\1|p')
            dotnet run --project tools/MacMinimum -c Release -- "$minimum" "$app/MacOS/kavelo" >/dev/null
            # drawn by tools/IconMaker (--icns): every size from 16 to 1024 px macOS asks for
            cp packaging/macos/kavelo.icns "$app/Resources/kavelo.icns"
            licences "$app/Resources/licences"
            licences "$pkg/licences"
            readme macos "$rid" >"$pkg/README.txt"
            archive="$dist/$name.zip"
            rm -f "$archive"
            (cd "$work" && zip -qry "$archive" "$name")
            ;;
    esac
    rm -rf "$work"
    echo "  $archive ($(du -h "$archive" | cut -f1))"
done
rmdir "$dist/.work" 2>/dev/null || true
