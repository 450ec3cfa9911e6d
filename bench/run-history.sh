#!/usr/bin/env bash
# Size of a year of history and the cost of its append and of reading it for the report; see README.md.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/HistoryBench/HistoryBench.csproj" -v q -nologo >/dev/null
exec dotnet "$here/HistoryBench/bin/Release/net10.0/HistoryBench.dll" "$@"
