#!/usr/bin/env bash
# Starts or checks every build a player downloads before it ships, from the archives themselves:
#   tools/check-builds.sh [OUTDIR]    OUTDIR: a folder `tools/publish.sh all` filled (else it publishes the four)
# Lists each archive with its size and what it holds, then unpacks it and:
#   Linux: the program prints its version, alone (no .NET, nothing of the environment but a home);
#   Windows, under Wine: the version resource and manifest read back from TumbleTumble.exe, the program's version,
#     its boss fight headless against the recorded trace, its data folder where a Windows player has it
#     (%LOCALAPPDATA%\TumbleTumble), and a screenshot of its menu in a window under Xvfb;
#   macOS, which cannot be started here: each bundle's Info.plist, every Mach-O file's processor, signature and
#     oldest macOS, and the icon (tools/Packaging/check_bundle.py).
# Needs wine64, xvfb-run, python3 and objdump (binutils, which comes with gcc); .ci/run installs them. Exits non-zero at the first fault.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
version=$(dotnet msbuild "$root/src/Desktop" -restore -t:MinVer -getProperty:MinVerVersion -nologo)
out=${1:-}
if [ -z "$out" ]; then
    out=$work/publish
    "$root/tools/publish.sh" all "$out" >/dev/null
fi
step() { echo "check-builds: $* ($((SECONDS - started)) s so far)"; }
started=$SECONDS

# What a player downloads: one archive a system, each with the program, its README and the licences.
for system in linux-x64.tar.gz win-x64.zip macos-arm64.zip macos-x64.zip; do
    archive=$out/TumbleTumble-$version-$system
    top=TumbleTumble-$version-${system%%.*}
    [ -f "$archive" ] || { echo "check-builds: $archive is missing" >&2; exit 1; }
    echo "== $(basename "$archive"): $(du -h "$archive" | cut -f1) ($(stat -c %s "$archive") bytes)"
    case $archive in
        *.tar.gz) tar -tvzf "$archive" | awk '{ printf "%10s  %s %s\n", $3, $1, $6 }'; tar -xzf "$archive" -C "$work" ;;
        *.zip) python3 - "$archive" "$work" <<'PY'
import os, stat, sys, zipfile
with zipfile.ZipFile(sys.argv[1]) as z:
    for entry in z.infolist():
        mode = entry.external_attr >> 16
        print(f"{entry.file_size:10}  {stat.filemode(mode)} {entry.filename}")
        os.chmod(z.extract(entry, sys.argv[2]), mode & 0o7777)
PY
            ;;
    esac
    for file in README.txt LICENSE THIRD-PARTY-NOTICES.txt; do
        [ -s "$work/$top/$file" ] || { echo "check-builds: $archive holds no $file" >&2; exit 1; }
    done
    grep -q "^TumbleTumble $version\$" "$work/$top/README.txt"
    grep -q "Copyright (c) The TumbleTumble developers" "$work/$top/LICENSE"
    for notice in "Ramon Santamaria" "the raylib-cs authors" ".NET Foundation and Contributors"; do
        grep -q "$notice" "$work/$top/THIRD-PARTY-NOTICES.txt"
    done
done
linux=$work/TumbleTumble-$version-linux-x64
windows=$work/TumbleTumble-$version-win-x64
step "the four archives hold their build, README.txt, LICENSE and THIRD-PARTY-NOTICES.txt"

# Linux: alone, as a player's machine has it.
mkdir "$work/bin"
said=$(cd "$linux" && env -i PATH="$work/bin" HOME="$work" ./TumbleTumble --version)
echo "linux-x64 --version: $said"
[ "$said" = "TumbleTumble $version" ]
echo "linux-x64 needs glibc $(objdump -T "$linux/TumbleTumble" "$linux/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -n 1) (the newest symbol version of TumbleTumble and libraylib.so; README.txt: $(grep -o 'glibc [0-9.]*' "$linux/README.txt"))"

# Windows, what is in the program before it starts.
python3 "$root/tools/Packaging/pe_resources.py" show "$windows/TumbleTumble.exe" >"$work/resources.txt"
sed -n '1,/^manifest:/p' "$work/resources.txt"
for expected in "^InternalName: TumbleTumble.exe$" "^OriginalFilename: TumbleTumble.exe$" "^ProductVersion: $version+" \
    "^ProductName: TumbleTumble$" 'level="asInvoker"' ">PerMonitorV2<" "<longPathAware[^>]*>true<" \
    'supportedOS Id="{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"' "^icons: [1-9]"; do
    grep -q -- "$expected" "$work/resources.txt" || { echo "check-builds: TumbleTumble.exe lacks $expected" >&2; exit 1; }
done
echo "win-x64: the version resource names TumbleTumble.exe and $version; the manifest asks for asInvoker, PerMonitorV2, long paths, Windows 10 and 11"

# Windows, started under Wine. Wine keeps no page both writable and executable, which the runtime's default asks for.
wine=$(realpath "$(command -v wine64 || echo /usr/lib/wine/wine64)")
export WINEPREFIX=$work/wine WINEDEBUG=-all
onwine() { env DOTNET_EnableWriteXorExecute=0 "$wine" "$windows/TumbleTumble.exe" "$@"; }
said=$(onwine --version 2>/dev/null | tr -d '\r')
echo "win-x64 --version under Wine: $said"
[ "$said" = "TumbleTumble $version" ]
mkdir "$work/boss"
(cd "$work/boss" && onwine --headless --seed 1 --scene tumbletumble_play_scene --stage 12 --invulnerable --autopilot \
    --frames 9000 --trace boss.jsonl --data-dir . >/dev/null)
tr -d '\r' <"$work/boss/boss.jsonl" | cmp - "$root/tests/Desktop.Tests/Traces/boss.jsonl"
step "win-x64 under Wine: its boss fight headless gives the recorded trace"
onwine --headless --frames 2 >/dev/null
local_data=$(echo "$WINEPREFIX"/drive_c/users/*/AppData/Local/TumbleTumble)
[ -s "$local_data/tumbletumble.log" ] && [ -s "$local_data/save1.abcd" ]
echo "win-x64 under Wine: with no --data-dir its save and log are in ${local_data#"$WINEPREFIX"/drive_c/} (%LOCALAPPDATA%\\TumbleTumble)"
# The Wine server of the runs above knows no display: the window's run starts one of its own under Xvfb.
"$(dirname "$wine")/wineserver" -k 2>/dev/null || true
"$(dirname "$wine")/wineserver" -w 2>/dev/null || true
xvfb-run -a -s "-screen 0 1920x1080x24" env DOTNET_EnableWriteXorExecute=0 "$wine" "$windows/TumbleTumble.exe" \
    --mute --data-dir 'C:\shot' --screenshot 'C:\shot\menu.png' --at 240 >/dev/null 2>&1
[ "$(head -c 8 "$WINEPREFIX/drive_c/shot/menu.png" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ]
step "win-x64 under Wine: a window under Xvfb drew its menu ($(stat -c %s "$WINEPREFIX/drive_c/shot/menu.png") bytes of PNG at frame 240)"

# macOS cannot be started here: each bundle is read instead.
for arch in arm64 x64; do
    python3 "$root/tools/Packaging/check_bundle.py" "$work/TumbleTumble-$version-macos-$arch/TumbleTumble.app" "$arch" "$version"
done
step "every build checked"
