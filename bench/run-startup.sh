#!/usr/bin/env bash
# Builds the game and the bare window in Release, then measures start-up and idle cost of both under
# one virtual X screen. Extra arguments go to the harness (see --help), e.g. --runs 9 or --only bare.
set -euo pipefail

bench="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$bench")"

projects=("$bench/StartupBench/StartupBench.csproj")
[[ " $* " == *" --only game "* ]] || projects+=("$bench/BareWindow/BareWindow.csproj")
[[ " $* " == *" --only bare "* ]] || projects+=("$root/src/NumberTrains/NumberTrains.csproj")
for project in "${projects[@]}"; do
    dotnet build "$project" -c Release -nologo -v quiet >&2
done

mkdir -p "$bench/results"
harness=(dotnet "$bench/StartupBench/bin/Release/net10.0/StartupBench.dll" --out "$bench/results" "$@")

if command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1600x900x24 -nolisten tcp" "${harness[@]}"
fi
# Without xvfb-run the harness starts (and stops) an Xvfb of its own when DISPLAY is unset
exec "${harness[@]}"
