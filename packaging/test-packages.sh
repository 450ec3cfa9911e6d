#!/usr/bin/env bash
# Tries the builds to hand out where they run, as a new user would: the Debian package installed with
# apt-get (and removed again), the Linux tarball unpacked, the Windows zip under Wine. Each starts on a
# private virtual X screen, must show the menu as in the window tests' reference picture, quit with exit
# code 0 after --frames, and keep its log in the data folder the README names for its system.
# Usage: packaging/test-packages.sh [--artifacts DIR]   (without it, packaging/make-packages.sh makes them first)
# Needs: xvfb, python3, unzip, wine and wine64, desktop-file-utils, icoutils; .ci/run installs them.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
artifacts=""
while (($# > 0)); do
    case "$1" in
        --artifacts) [[ $# -ge 2 ]] || { echo "test-packages: --artifacts needs a folder" >&2; exit 2; }; artifacts="$2"; shift 2 ;;
        -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "test-packages: unknown argument: $1 (see --help)" >&2; exit 2 ;;
    esac
done

started=$SECONDS
if [[ -z "$artifacts" ]]; then
    artifacts="$root/artifacts"
    echo "== packaging/make-packages.sh --out $artifacts"
    "$here/make-packages.sh" --out "$artifacts"
    echo "   made in $((SECONDS - started)) s"
fi
artifacts="$(cd "$artifacts" && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)"
deb="$artifacts/number-trains_${version}_amd64.deb"
tarball="$artifacts/number-trains-$version-linux-x64.tar.gz"
winzip="$artifacts/number-trains-$version-windows-x64.zip"
reference="$root/tests/NumberTrains.WindowTests/Reference/menu-1280x720.png"

missing=()
for tool in Xvfb python3 unzip wine desktop-file-validate wrestool; do
    command -v "$tool" >/dev/null || missing+=("$tool")
done
if ((${#missing[@]} > 0)); then
    echo "test-packages: missing ${missing[*]} (apt-get install xvfb python3 unzip wine wine64 desktop-file-utils icoutils)" >&2
    exit 1
fi
sudo=""
[[ $(id -u) == 0 ]] || sudo="sudo -n"

tmp="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-package-test.XXXXXX")"
xvfb_pid=""
deb_was_installed=0
dpkg-query -W -f='${Status}' number-trains 2>/dev/null | grep -q "install ok installed" && deb_was_installed=1
cleanup() {
    [[ -z "${WINEPREFIX:-}" ]] || wineserver -k 2>/dev/null || true
    [[ -z "$xvfb_pid" ]] || kill "$xvfb_pid" 2>/dev/null || true
    # Leave the machine as it was: a package this run installed goes again, even after a failure
    if [[ $deb_was_installed == 0 ]] && dpkg-query -W -f='${Status}' number-trains 2>/dev/null | grep -q "install ok"; then
        DEBIAN_FRONTEND=noninteractive $sudo apt-get purge -y -qq number-trains >/dev/null 2>&1 || true
    fi
    rm -rf "$tmp"
}
trap cleanup EXIT

# One private X screen for every run, Wine's included (its desktop process keeps the display it first saw)
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$tmp/display" 2>"$tmp/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do [[ -s "$tmp/display" ]] && break; sleep 0.1; done
[[ -s "$tmp/display" ]] || { echo "test-packages: Xvfb did not start:" >&2; cat "$tmp/xvfb.log" >&2; exit 1; }
export DISPLAY=":$(cat "$tmp/display")"

passed=0
failed=0
# step "what is checked" function [args]: runs the function with errexit in a subshell, prints ok or FAIL
# with the function's output
step() {
    local what="$1" t0=$SECONDS rc
    shift
    set +e
    (set -e; "$@") >"$tmp/step.out" 2>&1
    rc=$?
    set -e
    if ((rc == 0)); then
        printf 'ok    %-78s %3d s\n' "$what" $((SECONDS - t0))
        passed=$((passed + 1))
    else
        printf 'FAIL  %-78s %3d s\n' "$what" $((SECONDS - t0))
        tail -n 40 "$tmp/step.out" | sed 's/^/      /'
        failed=$((failed + 1))
    fi
}

# Every game run has a time limit: a program that crashes under Wine starts its debugger, which waits.
limit=(timeout --kill-after=5 120)

# The menu run every build must pass: exit code 0 after 20 frames, a screenshot like the reference.
# menu_run NAME SCREENSHOT-ARGUMENT COMMAND...; the screenshot lands in $tmp/NAME.png
menu_run() {
    local name="$1" shot_arg="$2"
    shift 2
    local rc=0 out="$tmp/$name.out"
    "${limit[@]}" "$@" --mute --frames 20 --screenshot "$shot_arg" >"$out" 2>&1 || rc=$?
    # The virtual X server now and then turns one connection away under load: that is the machine, not the
    # package, so such a start is tried once more (and says so)
    if ((rc != 0)) && grep -q "Failed to open display" "$out"; then
        echo "the X server turned the window away once; trying again"
        rc=0
        "${limit[@]}" "$@" --mute --frames 20 --screenshot "$shot_arg" >"$out" 2>&1 || rc=$?
    fi
    cat "$out"
    ((rc != 124 && rc != 137)) || { echo "did not end within ${limit[2]} s"; return 1; }
    [[ $rc == 0 ]] || { echo "ended with exit code $rc, not 0"; return 1; }
    [[ -s "$tmp/$name.png" ]] || { echo "wrote no screenshot $tmp/$name.png"; return 1; }
    python3 "$here/check-picture.py" "$tmp/$name.png" "$reference"
}

# A wrong option must reach the game through every launcher and come back as exit code 2
wrong_option() {
    local rc=0
    "${limit[@]}" "$@" --window 0x0 || rc=$?
    [[ $rc == 2 ]] || { echo "a wrong option ended with exit code $rc, not 2"; return 1; }
}

log_in() {
    local folder="$1"
    [[ -f "$folder/number-trains.log" ]] || { echo "no log in $folder:"; ls -la "$folder" 2>&1 || true; return 1; }
    grep -q "Scene: Menu" "$folder/number-trains.log" || { echo "the log in $folder does not show the menu"; return 1; }
    echo "log at $folder/number-trains.log"
}

# --- the Debian package ---------------------------------------------------------------------------------
deb_install() {
    [[ -f "$deb" ]] || { echo "no $deb"; return 1; }
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -q --reinstall "$deb"
    dpkg-query -W -f='${Status} ${Version}\n' number-trains | grep "install ok installed $version"
    [[ "$(command -v number-trains)" == /usr/bin/number-trains ]]
    ! ldd /usr/lib/number-trains/NumberTrains /usr/lib/number-trains/libraylib.so | grep "not found"
    desktop-file-validate /usr/share/applications/number-trains.desktop
    for n in 16 22 24 32 48 64 128 256 512; do [[ -f "/usr/share/icons/hicolor/${n}x$n/apps/number-trains.png" ]]; done
    [[ -f /usr/share/doc/number-trains/copyright ]]
    [[ -f /usr/lib/number-trains/number-trains.png ]]
}

deb_menu() {
    # A fresh account: no ~/.local/share yet
    mkdir -p "$tmp/home-deb"
    unset XDG_DATA_HOME
    HOME="$tmp/home-deb" menu_run deb "$tmp/deb.png" number-trains
    log_in "$tmp/home-deb/.local/share/NumberTrains"
    wrong_option number-trains
}

deb_remove() {
    DEBIAN_FRONTEND=noninteractive $sudo apt-get purge -y -q number-trains
    ! dpkg-query -W -f='${Status}' number-trains 2>/dev/null | grep -q "install ok"
    [[ ! -e /usr/lib/number-trains && ! -e /usr/bin/number-trains && ! -e /usr/share/applications/number-trains.desktop ]]
}

# --- the Linux tarball ----------------------------------------------------------------------------------
tar_menu() {
    # A folder name with a space and a per cent sign, started through a symbolic link to the launcher
    local dir="$tmp/Games 100%"
    mkdir -p "$dir" "$tmp/bin"
    tar -xzf "$tarball" -C "$dir"
    local top="$dir/number-trains-$version-linux-x64"
    for f in number-trains add-to-menu.sh number-trains.desktop LICENSE.txt OFL.txt game/NumberTrains \
             icons/hicolor/48x48/apps/number-trains.png; do
        [[ -e "$top/$f" ]] || { echo "the tarball has no $f"; return 1; }
    done
    ln -s "$top/number-trains" "$tmp/bin/number-trains"
    XDG_DATA_HOME="$tmp/xdg" menu_run tar "$tmp/tar.png" "$tmp/bin/number-trains"
    log_in "$tmp/xdg/NumberTrains"
}

tar_menu_entry() {
    local top="$tmp/Games 100%/number-trains-$version-linux-x64"
    XDG_DATA_HOME="$tmp/xdg" "$top/add-to-menu.sh"
    local entry="$tmp/xdg/applications/number-trains.desktop"
    desktop-file-validate "$entry"
    grep -qxF "Exec=\"${top//%/%%}/number-trains\"" "$entry" || { echo "unexpected Exec line:"; grep '^Exec' "$entry"; return 1; }
    [[ -f "$tmp/xdg/icons/hicolor/256x256/apps/number-trains.png" ]]
    XDG_DATA_HOME="$tmp/xdg" "$top/add-to-menu.sh" --remove
    [[ ! -e "$entry" && ! -e "$tmp/xdg/icons/hicolor/256x256/apps/number-trains.png" ]]
}

# --- the Windows zip under Wine -------------------------------------------------------------------------
export WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="   # no offers to install .NET or a browser engine
win_prepare() {
    [[ -f "$winzip" ]] || { echo "no $winzip"; return 1; }
    unzip -q "$winzip" -d "$tmp/windows"
    local exe="$tmp/windows/number-trains-$version-windows-x64/NumberTrains.exe"
    for f in LICENSE.txt OFL.txt raylib.dll number-trains.png Fonts/Andika-Regular.ttf; do
        [[ -e "$(dirname "$exe")/$f" ]] || { echo "the zip has no $f"; return 1; }
    done
    # The executable carries the game's icon
    wrestool -l --type=14 "$exe" | grep -q "type=14"
    "${limit[@]}" wineboot -i
    "${limit[@]}" wineserver -w
}

win_menu() {
    local exe="$tmp/windows/number-trains-$version-windows-x64/NumberTrains.exe"
    menu_run windows "$(winepath -w "$tmp/windows.png")" wine "$exe"
    # %LOCALAPPDATA% of Wine's user, in the prefix's drive_c/users/<name>/AppData/Local
    local appdata
    appdata="$(realpath "$(winepath -u "$("${limit[@]}" wine cmd /c echo %LOCALAPPDATA% | tr -d '\r')")")"
    [[ "$appdata" == "$(realpath "$WINEPREFIX")/drive_c/users/"*"/AppData/Local" ]] || { echo "unexpected %LOCALAPPDATA%: $appdata"; return 1; }
    log_in "$appdata/NumberTrains"
    wrong_option wine "$exe"
}

echo "== testing the packages of version $version on display $DISPLAY"
step "the .deb installs with apt-get: launcher, menu entry, icons, no missing library" deb_install
step "the installed game opens the menu and quits with 0; log in ~/.local/share/NumberTrains" deb_menu
step "the .deb is removed with apt-get, leaving nothing in /usr" deb_remove
step "the tarball's launcher (through a link) opens the menu; log in \$XDG_DATA_HOME/NumberTrains" tar_menu
step "the tarball's add-to-menu.sh writes a valid menu entry and icons, and takes them out" tar_menu_entry
export WINEPREFIX="$tmp/wine"
step "the Windows zip holds the game, licences and an executable with the icon; Wine is ready" win_prepare
step "the Windows build opens the menu under Wine and quits with 0; log in %LOCALAPPDATA%" win_menu

echo "packages: $passed checks passed, $failed failed, in $((SECONDS - started)) s"
((failed == 0))
