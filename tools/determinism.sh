#!/usr/bin/env bash
# Replays the recorded traces (tests/Desktop.Tests/Traces, the runs that RecordedTraceTests lists) on every build and
# processor this machine can stand in for, and compares each with its recording byte for byte:
#   the JIT as it is, without AVX2 and what comes with it (FMA), without FMA, with no vector instructions at all;
#   the Linux build (compiled ahead of time for the baseline x64) as it is and on a 2008 processor without AVX
#   (qemu-x86_64 -cpu Nehalem); the Windows build under Wine; linux-arm64 under qemu-aarch64 (the boss fight and
#   one endless run: emulated, it is slow).
#   tools/determinism.sh [LINUX_BUILD]   LINUX_BUILD: a folder tools/publish.sh linux-x64 made (else it publishes one)
# Prints a table of configuration and trace → identical or the first line that differs; exits 1 if any differs.
# Needs qemu-user, wine64 and the arm64 C library (libc6:arm64, libstdc++6:arm64);
# .ci/run installs them.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
traces=$root/tests/Desktop.Tests/Traces
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The runs, as the test lists them: { "NAME", "OPTIONS" }.
mapfile -t runs < <(sed -n 's/^ *{ "\([a-z-]*\)", "\([^"]*\)" },$/\1|\2/p' "$traces/RecordedTraceTests.cs")
[ "${#runs[@]}" -gt 0 ] || { echo "determinism: no runs found in RecordedTraceTests.cs" >&2; exit 2; }

linux=${1:-}
if [ -z "$linux" ]; then
    linux=$work/linux-x64
    "$root/tools/publish.sh" linux-x64 "$linux" >/dev/null
fi
linux=$(realpath "$linux")
echo "determinism: building the JIT program, the Windows build (a folder) and linux-arm64"
dotnet build "$root/src/Desktop" -c Release --nologo -v quiet >/dev/null
"$root/tools/publish.sh" win-x64 "$work/win-x64" --folder >/dev/null
# linux-arm64 as a self-contained folder for the JIT: nothing of it but the processor differs from the JIT runs.
dotnet publish "$root/src/Desktop" -c Release -r linux-arm64 --self-contained -p:DebugType=embedded \
    -o "$work/linux-arm64" --nologo -v quiet >/dev/null

export WINEPREFIX=$work/wine WINEDEBUG=-all
wine=$(command -v wine64 || echo /usr/lib/wine/wine64)

# CONFIGURATION WHICH -- COMMAND...: WHICH is "all" or a list of run names.
results=()
failed=0
check() {
    local config=$1 which=$2
    shift 3
    local started=$SECONDS run name options trace verdict
    for run in "${runs[@]}"; do
        name=${run%%|*}
        options=${run#*|}
        [ "$which" = all ] || [[ " $which " == *" $name "* ]] || continue
        trace=$work/$config-$name.jsonl
        mkdir -p "$work/data-$config-$name"
        # shellcheck disable=SC2086 # the options are words
        if ! (cd "$work/data-$config-$name" && "$@" --headless --seed 1 $options --trace trace.jsonl --data-dir . \
            >"$work/$config-$name.out" 2>&1); then
            verdict="did not run: $(tail -n 1 "$work/$config-$name.out")"
        else
            # Byte for byte, line ends too: the game ends a trace's lines in a line feed on Windows as well.
            cp "$work/data-$config-$name/trace.jsonl" "$trace"
            if cmp -s "$traces/$name.jsonl" "$trace"; then
                verdict=identical
            else
                local line
                line=$(cmp "$traces/$name.jsonl" "$trace" 2>&1 | sed -n 's/.* line \([0-9]*\).*/\1/p')
                verdict="DIFFERENT from line ${line:-?} ($(diff "$traces/$name.jsonl" "$trace" | grep -c '^>' || true) of $(wc -l <"$traces/$name.jsonl") lines)"
            fi
        fi
        [ "$verdict" = identical ] || failed=1
        results+=("$(printf '%-34s %-11s %s' "$config" "$name" "$verdict")")
    done
    results+=("$(printf '%-34s %-11s (%d s)' "$config" "" $((SECONDS - started)))")
}

jit=(dotnet "$root/src/Desktop/bin/Release/net10.0/TumbleTumble.dll")
check "jit" all -- "${jit[@]}"
check "jit DOTNET_EnableAVX2=0" all -- env DOTNET_EnableAVX2=0 "${jit[@]}"
check "jit DOTNET_EnableFMA=0" all -- env DOTNET_EnableFMA=0 "${jit[@]}"
check "jit DOTNET_EnableHWIntrinsic=0" all -- env DOTNET_EnableHWIntrinsic=0 "${jit[@]}"
check "linux-x64 (baseline AOT)" all -- "$linux/TumbleTumble"
check "linux-x64 qemu-x86_64 -cpu Nehalem" all -- qemu-x86_64 -cpu Nehalem "$linux/TumbleTumble"
# Wine maps no precompiled (ReadyToRun) image and keeps no code pages both writable and executable, so the
# runtime compiles everything itself there: the Windows runtime, its JIT and Wine's C library.
check "win-x64 wine" all -- env DOTNET_EnableWriteXorExecute=0 DOTNET_ReadyToRun=0 "$wine" "$work/win-x64/TumbleTumble.exe"
check "linux-arm64 qemu-aarch64" "boss endless" -- qemu-aarch64 -L / "$work/linux-arm64/TumbleTumble"

printf '%-34s %-11s %s\n' configuration trace result
printf '%s\n' "${results[@]}"
[ "$failed" = 0 ] && echo "determinism: every configuration gives the recorded traces" || echo "determinism: a configuration differs"
exit "$failed"
