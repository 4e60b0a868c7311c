#!/bin/sh
# Fuzzes one reader with afl++: tools/Fuzz/fuzz.sh TARGET [SECONDS]
# Builds the harness into tools/Fuzz/out, instruments the game's assemblies there (never the normal build) and
# runs afl-fuzz on the seed corpus tools/Fuzz/corpus/TARGET; findings land in tools/Fuzz/findings/TARGET.
set -eu
target=${1:?usage: fuzz.sh save|save-json|settings|input [SECONDS]}
seconds=${2:-}
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out="$here/out"

rm -rf "$out"
dotnet publish "$here/Fuzz.csproj" -c Release -o "$out" --nologo -v quiet
dotnet tool restore --tool-manifest "$repo/dotnet-tools.json" >/dev/null
for assembly in TumbleTumble.Engine.dll TumbleTumble.Game.dll TumbleTumble.dll; do
    (cd "$repo" && dotnet tool run sharpfuzz "$out/$assembly")
done

mkdir -p "$here/findings"
export AFL_SKIP_BIN_CHECK=1
exec afl-fuzz -i "$here/corpus/$target" -o "$here/findings/$target" -t 5000 -m none ${seconds:+-V "$seconds"} \
    -- dotnet "$out/Fuzz.dll" "$target"
