#!/usr/bin/env bash
# Frames in which something moves, per scene, against the bare window's redraw loop; see README.md.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/BareWindow/BareWindow.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$here/MotionBench/MotionBench.csproj" -v q -nologo >/dev/null
exe="$here/MotionBench/bin/Release/net10.0/MotionBench.dll"
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1600x900x24" dotnet "$exe" "$@"
fi
exec dotnet "$exe" "$@"
