#!/usr/bin/env bash
# Tries the builds to hand out where they run, as a new user would: the Debian package checked by lintian,
# installed with apt-get (and removed again), the Linux tarball unpacked, the Windows zip under Wine. Each
# starts on a private virtual X screen, must show the menu as in the window tests' reference picture, quit
# with exit code 0 after --frames, and keep its log in the data folder the README names for its system.
# Usage: packaging/test-packages.sh [--artifacts DIR]   (without it, packaging/make-packages.sh makes them first)
# Needs: root (or sudo), xvfb, python3, unzip, wine, wine64, desktop-file-utils, icoutils, lintian, appstream,
# man-db and fonts-sil-andika; .ci/run installs them. The system is left as it was: everything runs in a
# private mount namespace in which /usr, /etc and /var are overlays that vanish with it, so a number-trains
# package installed before (and the software centres' cache) is never touched.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
artifacts=""
args=("$@")
while (($# > 0)); do
    case "$1" in
        --artifacts) [[ $# -ge 2 ]] || { echo "test-packages: --artifacts needs a folder" >&2; exit 2; }; artifacts="$2"; shift 2 ;;
        -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "test-packages: unknown argument: $1 (see --help)" >&2; exit 2 ;;
    esac
done

sudo=""
[[ $(id -u) == 0 ]] || sudo="sudo -n"

# --- the private view of the system ---------------------------------------------------------------------
installed_package() {   # what the system has of the package: its status, version and files
    dpkg-query -W -f='${Status} ${Version}\n' number-trains 2>/dev/null || true
    find /usr/lib/number-trains /usr/bin/number-trains -printf '%p %s %T@\n' 2>/dev/null | sort || true
}
if [[ -z "${NUMBER_TRAINS_PACKAGE_SANDBOX:-}" ]]; then
    command -v unshare >/dev/null || { echo "test-packages: unshare (util-linux) is needed" >&2; exit 1; }
    sandbox="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-sandbox.XXXXXX")"
    before="$(installed_package)"
    rc=0
    $sudo unshare --mount --propagation private env NUMBER_TRAINS_PACKAGE_SANDBOX="$sandbox" bash "$0" "${args[@]}" || rc=$?
    $sudo rm -rf "$sandbox"
    if [[ "$(installed_package)" != "$before" ]]; then
        echo "test-packages: the system's number-trains package changed during the test" >&2
        exit 1
    fi
    exit "$rc"
fi
for dir in /usr /etc /var; do
    mkdir -p "$NUMBER_TRAINS_PACKAGE_SANDBOX/upper$dir" "$NUMBER_TRAINS_PACKAGE_SANDBOX/work$dir"
    mount -t overlay overlay -o "lowerdir=$dir,upperdir=$NUMBER_TRAINS_PACKAGE_SANDBOX/upper$dir,workdir=$NUMBER_TRAINS_PACKAGE_SANDBOX/work$dir" "$dir" \
        || { echo "test-packages: no private overlay of $dir could be mounted" >&2; exit 1; }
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
id="org.numbertrains.NumberTrains"

missing=()
for tool in Xvfb python3 unzip wine desktop-file-validate wrestool lintian appstreamcli man; do
    command -v "$tool" >/dev/null || missing+=("$tool")
done
if ((${#missing[@]} > 0)); then
    echo "test-packages: missing ${missing[*]} (apt-get install xvfb python3 unzip wine wine64 desktop-file-utils icoutils lintian appstream man-db)" >&2
    exit 1
fi

tmp="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-package-test.XXXXXX")"
xvfb_pid=""
cleanup() {
    [[ -z "${WINEPREFIX:-}" ]] || wineserver -k 2>/dev/null || true
    [[ -z "$xvfb_pid" ]] || kill "$xvfb_pid" 2>/dev/null || true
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

# The menu run every build must pass: exit code 0 after 600 frames, a screenshot like the reference. The guide
# says the menu's line by itself when it first opens (about seven seconds): the picture is taken once she is done.
# menu_run NAME SCREENSHOT-ARGUMENT COMMAND...; the screenshot lands in $tmp/NAME.png
menu_run() {
    local name="$1" shot_arg="$2"
    shift 2
    local rc=0 out="$tmp/$name.out"
    "${limit[@]}" "$@" --mute --frames 600 --screenshot "$shot_arg" >"$out" 2>&1 || rc=$?
    # The virtual X server now and then turns one connection away under load: that is the machine, not the
    # package, so such a start is tried once more (and says so)
    if ((rc != 0)) && grep -q "Failed to open display" "$out"; then
        echo "the X server turned the window away once; trying again"
        rc=0
        "${limit[@]}" "$@" --mute --frames 600 --screenshot "$shot_arg" >"$out" 2>&1 || rc=$?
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
    # on Linux the packaged window library must keep the symbols the game reaches its button events through
    if [[ "${2:-}" == linux ]] && grep -F "Taps shorter than a frame may be missed" "$folder/number-trains.log"; then return 1; fi
    echo "log at $folder/number-trains.log"
}

# --- the Debian package ---------------------------------------------------------------------------------
deb_lint() {
    [[ -f "$deb" ]] || { echo "no $deb"; return 1; }
    # Information tags are shown but pass; the package's overrides say why each rule they name does not fit
    lintian --tag-display-limit 0 --info --fail-on error,warning "$deb"
}

deb_install() {
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q --reinstall "$deb"
    dpkg-query -W -f='${Status} ${Version}\n' number-trains | grep "install ok installed $version"
    [[ "$(command -v number-trains)" == /usr/bin/number-trains ]]
    ! ldd /usr/lib/number-trains/NumberTrains /usr/lib/number-trains/libraylib.so | grep "not found"
    desktop-file-validate "/usr/share/applications/$id.desktop"
    for n in 16 22 24 32 48 64 128 256 512; do [[ -f "/usr/share/icons/hicolor/${n}x$n/apps/$id.png" ]]; done
    [[ -f /usr/share/doc/number-trains/copyright && -f /usr/share/doc/number-trains/changelog.gz ]]
    [[ -f /usr/lib/number-trains/number-trains.png ]]
    # The fonts are Debian's, reached through the links
    for f in /usr/lib/number-trains/Fonts/Andika-{Regular,Bold}.ttf; do [[ -L "$f" && -s "$f" ]]; done
    # dpkg can check every file against the package's checksums
    dpkg --verify number-trains
}

deb_manual() {
    # Every option the installed game's --help names has its entry in the manual page, with its words
    local page help
    page="$(MANWIDTH=200 man -P cat 6 number-trains 2>&1 | col -b | tr -s ' ')"
    help="$(number-trains --help)"
    grep -q "^NAME" <<<"$page" || { echo "no manual page:"; echo "$page"; return 1; }
    local options=0
    while IFS= read -r line; do
        [[ "$line" =~ ^\ +(-[^ ]+) ]] || continue
        options=$((options + 1))
        grep -qF -- "${BASH_REMATCH[1]}" <<<"$page" || { echo "the manual page lacks ${BASH_REMATCH[1]}"; return 1; }
        local words
        words="$(sed -E 's/^ +-[^ ]+( [^ -][^ ]*)? {2,}//; s/ +/ /g' <<<"$line")"
        grep -qF -- "$words" <<<"$page" || { echo "the manual page does not say \"$words\""; return 1; }
    done <<<"$help"
    ((options >= 5)) || { echo "--help listed only $options options"; return 1; }
    echo "$options options in both"
}

deb_appstream() {
    appstreamcli validate --no-net --explain "/usr/share/metainfo/$id.metainfo.xml"
    ! appstreamcli validate --no-net "/usr/share/metainfo/$id.metainfo.xml" 2>&1 | grep -E "^(E|W):"
    grep -qxF "<launchable type=\"desktop-id\">$id.desktop</launchable>" <(sed 's/^ *//' "/usr/share/metainfo/$id.metainfo.xml")
    appstreamcli refresh-cache --force >/dev/null
    appstreamcli search "number trains" | tee "$tmp/search.out"
    grep -q "$id" "$tmp/search.out" || { echo "appstreamcli search does not find $id"; return 1; }
}

deb_menu() {
    # A fresh account: no ~/.local/share yet
    mkdir -p "$tmp/home-deb"
    unset XDG_DATA_HOME
    HOME="$tmp/home-deb" menu_run deb "$tmp/deb.png" number-trains
    log_in "$tmp/home-deb/.local/share/NumberTrains" linux
    wrong_option number-trains
}

deb_remove() {
    DEBIAN_FRONTEND=noninteractive apt-get purge -y -q number-trains
    ! dpkg-query -W -f='${Status}' number-trains 2>/dev/null | grep -q "install ok"
    [[ ! -e /usr/lib/number-trains && ! -e /usr/bin/number-trains && ! -e "/usr/share/applications/$id.desktop" ]]
    [[ ! -e "/usr/share/metainfo/$id.metainfo.xml" && ! -e /usr/share/man/man6/number-trains.6.gz ]]
}

# --- the Linux tarball ----------------------------------------------------------------------------------
tar_menu() {
    # A folder name with a space and a per cent sign, started through a symbolic link to the launcher
    local dir="$tmp/Games 100%"
    mkdir -p "$dir" "$tmp/bin"
    tar -xzf "$tarball" -C "$dir"
    local top="$dir/number-trains-$version-linux-x64"
    for f in number-trains add-to-menu.sh "$id.desktop" LICENSE.txt OFL.txt THIRD-PARTY.txt START-HERE.txt \
             game/NumberTrains "icons/hicolor/48x48/apps/$id.png" "share/metainfo/$id.metainfo.xml"; do
        [[ -e "$top/$f" ]] || { echo "the tarball has no $f"; return 1; }
    done
    grep -qF "number-trains" "$top/START-HERE.txt"
    ln -s "$top/number-trains" "$tmp/bin/number-trains"
    XDG_DATA_HOME="$tmp/xdg" menu_run tar "$tmp/tar.png" "$tmp/bin/number-trains"
    log_in "$tmp/xdg/NumberTrains" linux
}

tar_no_opengl() {
    # The OpenGL libraries covered with an empty file in a mount namespace of its own: one line naming
    # libgl1, exit code 1, the same line in the log, and no crash
    local top="$tmp/Games 100%/number-trains-$version-linux-x64" rc=0
    local hide='for f in $(ldconfig -p | awk '"'"'/(libGL|libGLX)[.]so[.][01] /{print $NF}'"'"'); do mount --bind /dev/null "$(readlink -f "$f")" || exit 99; done; exec "$@"'
    unshare --mount --propagation private sh -c "$hide" sh "${limit[@]}" "$top/number-trains" --mute --frames 5 \
        --data-dir "$tmp/no-opengl" >"$tmp/no-opengl.out" 2>&1 || rc=$?
    cat "$tmp/no-opengl.out"
    [[ $rc == 1 ]] || { echo "ended with exit code $rc, not 1"; return 1; }
    local line="The game window could not be opened: the OpenGL library (libGL.so.1) is not installed; on Debian and Ubuntu it comes with the package libgl1."
    grep -qF "$line" "$tmp/no-opengl.out"
    grep -qF "$line" "$tmp/no-opengl/number-trains.log"
}

tar_menu_entry() {
    local top="$tmp/Games 100%/number-trains-$version-linux-x64"
    XDG_DATA_HOME="$tmp/xdg" "$top/add-to-menu.sh"
    local entry="$tmp/xdg/applications/$id.desktop"
    desktop-file-validate "$entry"
    grep -qxF "Exec=\"${top//%/%%}/number-trains\"" "$entry" || { echo "unexpected Exec line:"; grep '^Exec' "$entry"; return 1; }
    [[ -f "$tmp/xdg/icons/hicolor/256x256/apps/$id.png" ]]
    XDG_DATA_HOME="$tmp/xdg" "$top/add-to-menu.sh" --remove
    [[ ! -e "$entry" && ! -e "$tmp/xdg/icons/hicolor/256x256/apps/$id.png" ]]
}

# --- the notices -----------------------------------------------------------------------------------------
notices() {
    # Every build unpacked: the Debian package, the tarball's game/, the Windows zip, the macOS bundles
    local folders=() copyright="$tmp/deb-files/usr/share/doc/number-trains/copyright"
    dpkg-deb -x "$deb" "$tmp/deb-files"
    folders+=("$tmp/deb-files/usr/lib/number-trains" "$tmp/Games 100%/number-trains-$version-linux-x64/game"
              "$tmp/windows/number-trains-$version-windows-x64")
    for arch in arm64 x64; do
        local mac="$artifacts/number-trains-$version-macos-$arch.zip"
        [[ -f "$mac" ]] || { echo "no $mac"; return 1; }
        unzip -q "$mac" -d "$tmp/mac-$arch"
        folders+=("$tmp/mac-$arch/Number Trains.app/Contents/MacOS")
    done
    python3 "$here/check-notices.py" "$copyright" "${folders[@]}"
    # and every archive's THIRD-PARTY.txt holds the same notices
    for f in "$tmp/Games 100%/number-trains-$version-linux-x64/THIRD-PARTY.txt" \
             "$tmp/windows/number-trains-$version-windows-x64/THIRD-PARTY.txt" "$tmp/mac-arm64/THIRD-PARTY.txt" \
             "$tmp/mac-x64/THIRD-PARTY.txt"; do
        python3 -c 'import sys; a = open(sys.argv[1]).read(); b = open(sys.argv[2]).read().replace("\r", ""); sys.exit(a not in b)' \
            "$copyright" "$f" || { echo "$f does not hold the notices of $copyright"; return 1; }
    done
}

# --- the Windows zip under Wine -------------------------------------------------------------------------
export WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="   # no offers to install .NET or a browser engine
win_prepare() {
    [[ -f "$winzip" ]] || { echo "no $winzip"; return 1; }
    unzip -q "$winzip" -d "$tmp/windows"
    local exe="$tmp/windows/number-trains-$version-windows-x64/NumberTrains.exe"
    for f in LICENSE.txt OFL.txt THIRD-PARTY.txt START-HERE.txt raylib.dll number-trains.png Fonts/Andika-Regular.ttf; do
        [[ -e "$(dirname "$exe")/$f" ]] || { echo "the zip has no $f"; return 1; }
    done
    grep -qF "NumberTrains.exe" "$(dirname "$exe")/START-HERE.txt"
    # The executable carries the game's icon
    wrestool -l --type=14 "$exe" | grep -q "type=14"
    "${limit[@]}" wineboot -i
    "${limit[@]}" wineserver -w
}

# A folder of Wine's user as a Linux path: win_folder LOCALAPPDATA
win_folder() {
    realpath -m "$(winepath -u "$("${limit[@]}" wine cmd /c echo "%$1%" | tr -d '\r')")"
}

win_menu() {
    local exe="$tmp/windows/number-trains-$version-windows-x64/NumberTrains.exe"
    # An earlier version's progress in %LOCALAPPDATA% (the prefix's drive_c/users/<name>/AppData/Local)
    local local_data roaming
    local_data="$(win_folder LOCALAPPDATA)"
    roaming="$(win_folder APPDATA)"
    [[ "$local_data" == "$(realpath "$WINEPREFIX")/drive_c/users/"*"/AppData/Local" ]] || { echo "unexpected %LOCALAPPDATA%: $local_data"; return 1; }
    [[ "$roaming" == "$(realpath "$WINEPREFIX")/drive_c/users/"*"/AppData/Roaming" ]] || { echo "unexpected %APPDATA%: $roaming"; return 1; }
    mkdir -p "$local_data/NumberTrains/profile-2"
    echo "kept" > "$local_data/NumberTrains/profile-2/marker.txt"
    menu_run windows "$(winepath -w "$tmp/windows.png")" wine "$exe"
    # moved over once to %APPDATA%, whole, with a line in the log there
    [[ ! -e "$local_data/NumberTrains" ]] || { echo "the local folder is still there"; return 1; }
    [[ "$(cat "$roaming/NumberTrains/profile-2/marker.txt")" == kept ]]
    log_in "$roaming/NumberTrains"
    grep -qF "Moved the data folder from " "$roaming/NumberTrains/number-trains.log"
    wrong_option wine "$exe"
}

echo "== testing the packages of version $version on display $DISPLAY"
step "lintian finds no error and no warning in the .deb" deb_lint
step "the .deb installs with apt-get: launcher, menu entry, icons, fonts, checksums, no missing library" deb_install
step "the manual page number-trains(6) says what --help says" deb_manual
step "the metainfo is valid, and the software centres' search finds the game" deb_appstream
step "the installed game opens the menu and quits with 0; log in ~/.local/share/NumberTrains" deb_menu
step "the .deb is removed with apt-get, leaving nothing in /usr" deb_remove
step "the tarball's launcher (through a link) opens the menu; log in \$XDG_DATA_HOME/NumberTrains" tar_menu
step "the tarball's game without OpenGL says what is missing and ends with 1" tar_no_opengl
step "the tarball's add-to-menu.sh writes a valid menu entry and icons, and takes them out" tar_menu_entry
export WINEPREFIX="$tmp/wine"
step "the Windows zip holds the game, licences, START-HERE and an executable with the icon; Wine is ready" win_prepare
step "the Windows build moves %LOCALAPPDATA%'s folder to %APPDATA%, opens the menu and quits with 0" win_menu
step "the notices name every library, assembly and program the builds ship" notices

echo "packages: $passed checks passed, $failed failed, in $((SECONDS - started)) s"
((failed == 0))
