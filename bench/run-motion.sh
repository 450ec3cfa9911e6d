#!/usr/bin/env bash
# Frames in which something moves, per scene, against the bare window's redraw loop; see README.md.
# --aot runs both natively compiled, as the Linux build is handed out; other options go to the bench.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
args=()
aot=false
for a in "$@"; do
    if [[ "$a" == "--aot" ]]; then aot=true; else args+=("$a"); fi
done
if $aot; then
    rid="linux-$(uname -m | sed 's/x86_64/x64/;s/aarch64/arm64/')"
    dotnet publish -c Release -r "$rid" -p:PublishAot=true "$here/BareWindow/BareWindow.csproj" -o "$here/BareWindow/bin/aot" -v q -nologo >/dev/null
    dotnet publish -c Release -r "$rid" -p:PublishAot=true "$here/MotionBench/MotionBench.csproj" -o "$here/MotionBench/bin/aot" -v q -nologo >/dev/null
    run=("$here/MotionBench/bin/aot/MotionBench" --bare "$here/BareWindow/bin/aot/BareWindow")
else
    dotnet build -c Release "$here/BareWindow/BareWindow.csproj" -v q -nologo >/dev/null
    dotnet build -c Release "$here/MotionBench/MotionBench.csproj" -v q -nologo >/dev/null
    run=(dotnet "$here/MotionBench/bin/Release/net10.0/MotionBench.dll")
fi
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1600x900x24" "${run[@]}" ${args[@]+"${args[@]}"}
fi
exec "${run[@]}" ${args[@]+"${args[@]}"}
