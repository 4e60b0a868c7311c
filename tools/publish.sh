#!/usr/bin/env bash
# Publishes the game for players, with no .NET needed to run it:
#   tools/publish.sh RID OUTDIR    RID: linux-x64, win-x64, osx-x64 or osx-arm64; the build lands in OUTDIR
#   tools/publish.sh all OUTDIR    the four, each in OUTDIR/RID
#   tools/publish.sh win-x64 OUTDIR --folder    the same Windows build as a folder of files, the runtime beside the
#                                  program (Wine runs that one; it cannot load the runtime out of a single file)
# Linux is compiled ahead of time to one native program; Windows and macOS are one self-contained file each,
# trimmed and precompiled (an ahead-of-time build needs the target system's own linker). Each carries the icon
# files its system expects, made from the game's art by tools/ArtSheet at publish time.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
usage() {
    echo "usage: tools/publish.sh linux-x64|win-x64|osx-x64|osx-arm64|all OUTDIR, or win-x64 OUTDIR --folder" >&2
    exit 2
}
[ $# -eq 2 ] || { [ $# -eq 3 ] && [ "$1" = win-x64 ] && [ "$3" = --folder ]; } || usage
rid=$1
out=$(realpath -m "$2")
folder=${3:-}

if [ "$rid" = all ]; then
    for each in linux-x64 win-x64 osx-x64 osx-arm64; do
        "$0" "$each" "$out/$each"
    done
    exit 0
fi

# What each build bundles of the drawing library, and how it is compiled.
case $rid in
    linux-x64)
        native=libraylib.so
        # For the baseline x64 instruction set, so it runs on every x64 processor: play computes with its own
        # arithmetic (TumbleTumble.Engine.Maths), which gives the same bits whatever the processor offers.
        compile=(-p:PublishAot=true -p:StripSymbols=true)
        ;;
    win-x64) native=raylib.dll ;;
    osx-x64 | osx-arm64) native=libraylib.dylib ;;
    *) usage ;;
esac
if [ "$rid" != linux-x64 ]; then
    compile=(-p:PublishTrimmed=true -p:PublishReadyToRun=true)
    [ -n "$folder" ] || compile+=(-p:PublishSingleFile=true)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "publish: $rid -> $out"
dotnet run --project "$root/tools/ArtSheet" -c Release -- icons "$work/icons" >/dev/null
[ "$rid" = win-x64 ] && compile+=("-p:ApplicationIcon=$work/icons/tumbletumble.ico" -p:NoConsoleWindow=true)
dotnet publish "$root/src/Desktop" -c Release -r "$rid" --self-contained -p:DebugType=embedded \
    "${compile[@]}" -o "$work/app" --nologo -v quiet

# Only what a build of ours puts there is replaced: OUTDIR may be a folder that holds other things too.
mkdir -p "$out"
(cd "$out" && rm -rf TumbleTumble TumbleTumble.exe TumbleTumble.desktop TumbleTumble.app icons libraylib.so raylib.dll libraylib.dylib)
case $rid in
    linux-x64)
        cp "$work/app/TumbleTumble" "$work/app/$native" "$out/"
        cp "$root/tools/Packaging/TumbleTumble.desktop" "$out/"
        for png in "$work"/icons/tumbletumble-*.png; do
            size=${png##*-}
            size=${size%.png}
            mkdir -p "$out/icons/hicolor/${size}x${size}/apps"
            cp "$png" "$out/icons/hicolor/${size}x${size}/apps/tumbletumble.png"
        done
        ;;
    win-x64)
        if [ -n "$folder" ]; then
            cp -r "$work/app/." "$out/"
        else
            cp "$work/app/TumbleTumble.exe" "$work/app/$native" "$out/"
        fi
        ;;
    osx-*)
        app="$out/TumbleTumble.app/Contents"
        mkdir -p "$app/MacOS" "$app/Resources"
        cp "$work/app/TumbleTumble" "$work/app/$native" "$app/MacOS/"
        cp "$work/icons/tumbletumble.icns" "$app/Resources/TumbleTumble.icns"
        version=$(dotnet msbuild "$root/src/Desktop" -getProperty:Version)
        # The bundled drawing library names the oldest macOS it runs on; the bundle says the same.
        minimum=$(python3 - "$app/MacOS/$native" <<'EOF'
import struct, sys
data = open(sys.argv[1], "rb").read()
count, at = struct.unpack_from("<I", data, 16)[0], 32
for _ in range(count):
    kind, size = struct.unpack_from("<II", data, at)
    if kind == 0x32:  # the build version: platform, then the oldest system as major.minor.patch
        oldest = struct.unpack_from("<I", data, at + 12)[0]
        print(f"{oldest >> 16}.{(oldest >> 8) & 0xFF}")
        break
    at += size
EOF
)
        sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/${minimum:-12.0}/g" \
            "$root/tools/Packaging/Info.plist" >"$app/Info.plist"
        ;;
esac
echo "publish: $rid $(du -sh "$out" | cut -f1) in $out"
