#!/usr/bin/env bash
# Cost of setting up one exercise (the reset) of levels 1 to 6 in the headless host; see README.md.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/ExerciseBench/ExerciseBench.csproj" -v q -nologo >/dev/null
exec dotnet "$here/ExerciseBench/bin/Release/net10.0/ExerciseBench.dll" "$@"
