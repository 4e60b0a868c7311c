#!/usr/bin/env bash
# Publishes the game for players, with no .NET needed to run it:
#   tools/publish.sh RID OUTDIR    RID: linux-x64, win-x64, osx-x64 or osx-arm64; the build lands in OUTDIR
#   tools/publish.sh all OUTDIR    the four, each in OUTDIR/RID, and each packed as what a player downloads:
#                                  OUTDIR/TumbleTumble-VERSION-linux-x64.tar.gz, …-win-x64.zip, …-macos-arm64.zip and
#                                  …-macos-x64.zip
# Linux is compiled ahead of time to one native program; Windows is a folder of files, the program with the runtime
# beside it (a single-file Windows program cannot be started under Wine, so CI could not start it before it ships),
# and macOS one self-contained file in the app bundle; both trimmed and precompiled (an ahead-of-time build needs the
# target system's own linker). Each carries the icon files its system expects, made from the game's art by
# tools/ArtSheet at publish time, a players' README, the game's licence and the notices of what it bundles.
# The version is the repository's (tools/Packaging/README.txt says how; see GameVersion in the program).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
usage() {
    echo "usage: tools/publish.sh linux-x64|win-x64|osx-x64|osx-arm64|all OUTDIR" >&2
    exit 2
}
# "win-x64 OUTDIR --folder" is what the Windows build always is now; the word is still taken.
[ $# -eq 2 ] || { [ $# -eq 3 ] && [ "$1" = win-x64 ] && [ "$3" = --folder ]; } || usage
rid=$1
out=$(realpath -m "$2")

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$root/src/Desktop" -restore -t:MinVer -getProperty:MinVerVersion -nologo)

if [ "$rid" = all ]; then
    for each in linux-x64 win-x64 osx-x64 osx-arm64; do
        "$0" "$each" "$out/$each"
        case $each in
            linux-x64) archive=TumbleTumble-$version-linux-x64.tar.gz ;;
            win-x64) archive=TumbleTumble-$version-win-x64.zip ;;
            osx-*) archive=TumbleTumble-$version-macos-${each#osx-}.zip ;;
        esac
        rm -f "$out/$archive"
        python3 "$root/tools/Packaging/archive.py" "$out/$archive" "$out/$each" "${archive%%.[tz][ai][rp]*}"
        echo "publish: $archive $(du -h "$out/$archive" | cut -f1)"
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
        runtime_pack=microsoft.netcore.app.runtime.nativeaot.linux-x64
        ;;
    win-x64) native=raylib.dll ;;
    osx-x64 | osx-arm64) native=libraylib.dylib ;;
    *) usage ;;
esac
if [ "$rid" != linux-x64 ]; then
    compile=(-p:PublishTrimmed=true -p:PublishReadyToRun=true)
    [ "$rid" = win-x64 ] || compile+=(-p:PublishSingleFile=true)
    runtime_pack=microsoft.netcore.app.runtime.$rid
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "publish: $rid $version -> $out"
dotnet run --project "$root/tools/ArtSheet" -c Release -- icons "$work/icons" >/dev/null
[ "$rid" = win-x64 ] && compile+=("-p:ApplicationIcon=$work/icons/tumbletumble.ico" -p:NoConsoleWindow=true)
dotnet publish "$root/src/Desktop" -c Release -r "$rid" --self-contained -p:DebugType=embedded \
    "${compile[@]}" -o "$work/app" --nologo -v quiet

# Only what a build of ours puts there is replaced: OUTDIR may be a folder that holds other things too.
mkdir -p "$out"
(cd "$out" && rm -rf TumbleTumble TumbleTumble.exe TumbleTumble.desktop TumbleTumble.app icons libraylib.so raylib.dll \
    libraylib.dylib README.txt LICENSE THIRD-PARTY-NOTICES.txt)
glibc= minimum= processor=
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
        # The oldest C library the build runs on: the newest symbol version the program or the library asks for.
        glibc=$(objdump -T "$out/TumbleTumble" "$out/$native" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -n 1)
        ;;
    win-x64)
        # The program and the runtime's files beside it, nothing of the publish's own (no symbols: they are embedded).
        (cd "$work/app" && find . -type f ! -name '*.pdb' -print0) | (cd "$work/app" && xargs -0 cp --parents -t "$out")
        # The compiler names the version resource after the assembly; the program a player sees is the .exe.
        python3 "$root/tools/Packaging/pe_resources.py" name-exe "$out/TumbleTumble.exe" >/dev/null
        ;;
    osx-*)
        app="$out/TumbleTumble.app/Contents"
        mkdir -p "$app/MacOS" "$app/Resources"
        cp "$work/app/TumbleTumble" "$work/app/$native" "$app/MacOS/"
        cp "$work/icons/tumbletumble.icns" "$app/Resources/TumbleTumble.icns"
        [ "$rid" = osx-arm64 ] && processor="Apple silicon" || processor=Intel
        # The bundle names the oldest macOS that every program and library in it was built for (their build
        # version's minimum: 12.0 for .NET 10's runtime, 15.0 for the drawing library of Raylib-cs 7.0.2).
        minimum=$(python3 "$root/tools/Packaging/check_bundle.py" --needs "$out/TumbleTumble.app")
        # Finder shows the short version, three numbers; the bundle's build is the whole version, pre-release and all.
        sed -e "s/@SHORT_VERSION@/${version%%-*}/g" -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum/g" \
            "$root/tools/Packaging/Info.plist" >"$app/Info.plist"
        ;;
esac

# What every build carries beside the program: how to play it, the game's licence, and what it bundles with theirs.
system=${rid%-*}
[ "$system" = osx ] && system=macos
[ "$system" = win ] && system=windows
sed -n -e "/^@\(linux\|windows\|macos\) /{s/^@$system //p;d}" -e p "$root/tools/Packaging/README.txt" |
    sed -e "s/@VERSION@/$version/g" -e "s/@GLIBC@/$glibc/g" -e "s/@MINIMUM_MACOS@/$minimum/g" -e "s/@ARCH@/$processor/g" >"$out/README.txt"
cp "$root/LICENSE" "$out/LICENSE"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
dotnet_version=$(dotnet msbuild "$root/src/Desktop" -getProperty:BundledNETCoreAppPackageVersion -nologo)
raylib_cs=$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' "$root/Directory.Packages.props")
dotnet_pack=$packages/$runtime_pack/$dotnet_version
{
    echo "TumbleTumble $version bundles the following software. Each licence and notice follows in full."
    echo
    echo "  raylib, the drawing library ($native, from the Raylib-cs $raylib_cs package): zlib licence"
    echo "  Raylib-cs $raylib_cs, its C# binding (inside the program): zlib licence"
    echo "  the .NET $dotnet_version runtime (inside the program, or beside it): MIT licence, with its third-party notices"
    for part in "raylib:$root/tools/Packaging/licences/raylib.txt" "Raylib-cs:$root/tools/Packaging/licences/Raylib-cs.txt" \
        ".NET runtime, LICENSE.TXT:$dotnet_pack/LICENSE.TXT" ".NET runtime, THIRD-PARTY-NOTICES.TXT:$dotnet_pack/THIRD-PARTY-NOTICES.TXT"; do
        echo
        echo "================================================================================"
        echo "${part%%:*}"
        echo "================================================================================"
        echo
        tr -d '\r' <"${part#*:}"
    done
} >"$out/THIRD-PARTY-NOTICES.txt"
echo "publish: $rid $(du -sh "$out" | cut -f1) in $out"
