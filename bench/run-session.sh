#!/usr/bin/env bash
# A session of play on the shipped game: the game compiled ahead of time as it is handed out, run as its own
# process and driven from outside with real X input through every scene for --minutes N; its menu at rest
# before and after, beside the bare window (natively compiled, and the default just-in-time one). See README.md.
# Other options go to the bench (bench/SessionBench, --help); --executable PATH measures that build instead.
set -euo pipefail
bench="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$bench")"
executable=""
rest=()
while (($# > 0)); do
    case "$1" in
        --executable) [[ $# -ge 2 ]] || { echo "run-session: --executable needs a path" >&2; exit 2; }
                      executable="$(realpath "$2")"; shift ;;
        *) rest+=("$1") ;;
    esac
    shift
done
rid="linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')"
# copies of the builds, so a rebuild in the working tree during the run cannot mix two versions
snapshot="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-session.XXXXXX")"
trap 'rm -rf "$snapshot"' EXIT
dotnet build "$bench/SessionBench/SessionBench.csproj" -c Release -nologo -v quiet >&2
cp -r "$bench/SessionBench/bin/Release/net10.0" "$snapshot/bench"
dotnet build "$bench/BareWindow/BareWindow.csproj" -c Release -nologo -v quiet >&2
cp -r "$bench/BareWindow/bin/Release/net10.0" "$snapshot/bare-jit"
dotnet publish "$bench/BareWindow/BareWindow.csproj" -c Release -r "$rid" -p:PublishAot=true -o "$snapshot/bare" -nologo -v quiet >&2
if [[ -z "$executable" ]]; then
    dotnet publish "$root/src/NumberTrains/NumberTrains.csproj" -c Release -r "$rid" -p:PublishAot=true -o "$snapshot/game" -nologo -v quiet >&2
    executable="$snapshot/game/NumberTrains"
fi
commit="$(git -C "$root" rev-parse --short HEAD 2>/dev/null || echo unknown)"
[[ -z "$(git -C "$root" status --porcelain -- src 2>/dev/null)" ]] || commit+=" with uncommitted changes in src/"
[[ "$executable" == "$snapshot/game/NumberTrains" ]] && echo "# game built from commit $commit; $(uptime)" || echo "# game: $executable; $(uptime)"
run=(dotnet "$snapshot/bench/SessionBench.dll" --game "$executable"
     --bare "$snapshot/bare/BareWindow" --bare-jit "$snapshot/bare-jit/BareWindow.dll" ${rest[@]+"${rest[@]}"})
if [[ -n "${DISPLAY:-}" ]]; then "${run[@]}"; exit; fi
xvfb-run -a -s "-screen 0 1600x900x24 -nolisten tcp" "${run[@]}"
