#!/usr/bin/env bash
# Builds the game and the bare window in Release, then measures start-up and idle cost of both on one
# X screen: the caller's when DISPLAY is set, otherwise a virtual one of their own. Extra arguments go to
# the harness (see --help), e.g. --runs 9 or --only bare.
# --native measures the game as handed out, compiled ahead of time (README, "A build to hand out");
# --native-bare compiles the bare window the same way, for a comparison of like with like.
# --executable PATH measures that build of the game instead of building one, e.g. the installed package
# (/usr/bin/number-trains); a Windows .exe runs under Wine, in a fresh prefix of its own.
set -euo pipefail

bench="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$bench")"

native_game=0
native_bare=0
executable=""
rest=()
while (($# > 0)); do
    case "$1" in
        --native) native_game=1 ;;
        --native-bare) native_bare=1 ;;
        --executable) [[ $# -ge 2 ]] || { echo "run-startup: --executable needs a path" >&2; exit 2; }
                      executable="$(realpath "$2")"; shift ;;
        *) rest+=("$1") ;;
    esac
    shift
done
set -- ${rest[@]+"${rest[@]}"}

projects=("$bench/StartupBench/StartupBench.csproj")
[[ " $* " == *" --only game "* ]] || projects+=("$bench/BareWindow/BareWindow.csproj")
[[ " $* " == *" --only bare "* || -n "$executable" ]] || projects+=("$root/src/NumberTrains/NumberTrains.csproj")
for project in "${projects[@]}"; do
    dotnet build "$project" -c Release -nologo -v quiet >&2
done

# Measure copies of the builds, so a rebuild in the working tree during the run cannot mix two versions
snapshot="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-startup.XXXXXX")"
trap 'rm -rf "$snapshot"' EXIT
cp -r "$root/src/NumberTrains/bin/Release/net10.0" "$snapshot/game" 2>/dev/null || true
cp -r "$bench/BareWindow/bin/Release/net10.0" "$snapshot/bare" 2>/dev/null || true
rid="linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')"
if [[ $native_game == 1 ]]; then
    rm -rf "$snapshot/game"
    dotnet publish "$root/src/NumberTrains/NumberTrains.csproj" -c Release -r "$rid" -p:PublishAot=true \
        -o "$snapshot/game" -nologo -v quiet >&2
fi
if [[ $native_bare == 1 ]]; then
    rm -rf "$snapshot/bare"
    dotnet publish "$bench/BareWindow/BareWindow.csproj" -c Release -r "$rid" -p:PublishAot=true \
        -o "$snapshot/bare" -nologo -v quiet >&2
fi

game="$snapshot/game/NumberTrains"
session=()
clock=()
if [[ -n "$executable" ]]; then
    game="$executable"
    if [[ "$executable" == *.exe ]]; then
        # Wine's clock is not this machine's monotonic one, so the first frame is timed on arrival of its
        # line; a persistent wineserver keeps Wine's own start out of each run, as on Windows.
        export WINEPREFIX="$snapshot/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
        game="$snapshot/NumberTrains-under-wine"
        printf '#!/usr/bin/env bash\nexec wine %q "$@"\n' "$executable" > "$game"
        chmod +x "$game"
        session=(bash -c 'wineboot -i >/dev/null 2>&1; wineserver -w; wineserver -p; "$@"; s=$?; wineserver -k; exit $s' wine-session)
        clock=(--arrival-clock)
    fi
fi

commit="$(git -C "$root" rev-parse --short HEAD 2>/dev/null || echo unknown)"
[[ -z "$(git -C "$root" status --porcelain -- src 2>/dev/null)" ]] || commit+=" with uncommitted changes in src/"
[[ $native_game == 0 ]] || commit+=", compiled ahead of time"
[[ $native_bare == 0 ]] || commit+="; bare window compiled ahead of time"
[[ -z "$executable" ]] || commit+="; game measured: $executable"

mkdir -p "$bench/results"
harness=(dotnet "$bench/StartupBench/bin/Release/net10.0/StartupBench.dll" --out "$bench/results"
         --note "game built from commit $commit"
         --game "$game" --bare "$snapshot/bare/BareWindow" ${clock[@]+"${clock[@]}"} "$@")

status=0
if [[ -n "${DISPLAY:-}" ]]; then
    # A display of the caller's (a desktop, or an Xvfb shared with another bench): both programs open on it
    ${session[@]+"${session[@]}"} "${harness[@]}" || status=$?
elif command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1600x900x24 -nolisten tcp" ${session[@]+"${session[@]}"} "${harness[@]}" || status=$?
else
    # Without xvfb-run the harness starts (and stops) an Xvfb of its own when DISPLAY is unset
    ${session[@]+"${session[@]}"} "${harness[@]}" || status=$?
fi
exit "$status"
