#!/usr/bin/env bash
# Frame cost on a busy board (headless and window host) and generateSets timing; see README.md.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/FrameBench/FrameBench.csproj" -v q -nologo >/dev/null
exe="$here/FrameBench/bin/Release/net10.0/FrameBench.dll"
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1600x900x24" dotnet "$exe" "$@"
fi
exec dotnet "$exe" "$@"
