#!/usr/bin/env bash
# Makes the builds to hand out, from a clean checkout, into one folder (artifacts/ by default):
#   number-trains-V-linux-x64.tar.gz   native Linux build with a launcher, menu entry and icons
#   number-trains_V_amd64.deb          the same as a Debian package
#   number-trains-V-windows-x64.zip    self-contained Windows build
#   number-trains-V-macos-arm64.zip    self-contained macOS app bundles (untested)
#   number-trains-V-macos-x64.zip
# V is the <Version> of Directory.Build.props. Usage: packaging/make-packages.sh [--out DIR] [linux|windows|macos ...]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
out="$root/artifacts"
targets=()
while (($# > 0)); do
    case "$1" in
        --out) [[ $# -ge 2 ]] || { echo "make-packages: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
        linux|windows|macos) targets+=("$1"); shift ;;
        -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "make-packages: unknown argument: $1 (see --help)" >&2; exit 2 ;;
    esac
done
((${#targets[@]} > 0)) || targets=(linux windows macos)
wants() { [[ " ${targets[*]} " == *" $1 "* ]]; }

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "make-packages: no usable <Version> in Directory.Build.props (found \"$version\")" >&2; exit 1; }
name="number-trains"
# The one id of the menu entry, the icons, the software centres' metainfo and the macOS bundle
id="org.numbertrains.NumberTrains"
# Where the metainfo's screenshots and home page are published (the pictures are docs/menu.png and docs/level1.png)
site="${NUMBER_TRAINS_SITE:-https://number-trains.invalid}"
# Files packed get the time of the last commit, so the same commit makes the same archives.
epoch="$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)"
export SOURCE_DATE_EPOCH="$epoch" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# --- what the builds need -------------------------------------------------------------------------------
need=()
command -v dotnet >/dev/null || { echo "make-packages: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }
command -v python3 >/dev/null || need+=(python3)
if wants linux; then
    # The ahead-of-time compiler links with the system's C toolchain and zlib
    command -v gcc >/dev/null || command -v clang >/dev/null || need+=(gcc)
    [[ -e /usr/include/zlib.h ]] || need+=(zlib1g-dev)
    command -v dpkg-deb >/dev/null || need+=(dpkg)
    command -v strip >/dev/null || need+=(binutils)
fi
if wants windows || wants macos; then
    command -v zip >/dev/null || need+=(zip)
fi
if ((${#need[@]} > 0)); then
    if [[ $(id -u) == 0 ]] && command -v apt-get >/dev/null; then
        echo "== installing what the builds need: ${need[*]}"
        apt-get update -qq
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
    else
        echo "make-packages: missing ${need[*]}; install with: sudo apt-get install ${need[*]}" >&2
        exit 1
    fi
fi

mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/number-trains-packages.XXXXXX")"
trap 'rm -rf "$work"' EXIT
icons="$here/icon/png"
sizes=(16 22 24 32 48 64 128 256 512)

# dotnet publish for one system into a fresh folder, without the debugging symbols
publish() {
    local rid="$1" dest="$2"
    shift 2
    echo "== dotnet publish $rid $*"
    dotnet publish "$root/src/NumberTrains/NumberTrains.csproj" -c Release -r "$rid" "$@" -o "$dest" -nologo -v quiet
    find "$dest" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# The notices, once for every build: the machine-readable copyright file (Debian's format) with the full texts
# of the game's and the fonts' licences, and THIRD-PARTY.txt, the same followed by the .NET runtime's own notices.
release="$(python3 "$here/from-sources.py" newest-release "$root/CHANGELOG.md")"
[[ "$release" == "$version" ]] || { echo "make-packages: CHANGELOG.md's newest release is $release, not $version" >&2; exit 1; }
licence_paragraph() {   # licence_paragraph NAME FILE [LINES TO SKIP]: a DEP-5 stand-alone licence paragraph
    echo; echo "License: $1"
    tail -n +"$((${3:-0} + 1))" "$2" | sed -e '/./,$!d' | sed 's/[[:space:]]*$//; s/^$/./; s/^/ /'
}
{ cat "$here/notices/copyright.in"
  licence_paragraph Expat "$root/LICENSE" 3
  licence_paragraph OFL-1.1 "$root/src/Platform.Raylib/Fonts/OFL.txt"; } > "$work/copyright"
# Made after the first publish: the .NET runtime's notices come with the runtime packages it restores.
third_party() {
    [[ -s "$work/THIRD-PARTY.txt" ]] && return
    local notices
    notices="$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/microsoft.netcore.app.runtime.*/*/THIRD-PARTY-NOTICES.TXT \
               2>/dev/null | sort -V | tail -1)"
    [[ -n "$notices" ]] || { echo "make-packages: the .NET runtime's THIRD-PARTY-NOTICES.TXT is not in the NuGet folder" >&2; exit 1; }
    { echo "Number Trains and the parts made by others that its builds ship, with their licences."
      echo; cat "$work/copyright"
      echo; echo "=== The notices of the .NET runtime, for the code from others it carries ==="; echo
      tr -d '\r' < "$notices"; } > "$work/THIRD-PARTY.txt"
}

licences() {
    third_party
    cp "$root/LICENSE" "$1/LICENSE.txt"
    cp "$root/src/Platform.Raylib/Fonts/OFL.txt" "$1/OFL.txt"
    cp "$work/THIRD-PARTY.txt" "$1/THIRD-PARTY.txt"
}

# START-HERE.txt for a parent who opens the archive, with the version filled in
# (with Windows' line ends in the Windows zip)
start_here() {
    local ends=""
    [[ $1 == windows ]] && ends='s/$/\r/'
    sed -e "s/@VERSION@/$version/g" -e "$ends" "$here/$1/START-HERE.txt" > "$2/START-HERE.txt"
}

# A tar.gz with fixed owners, order and times
pack_tar() {
    local archive="$1" dir="$2" top="$3"
    tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$dir" -cf - "$top" | gzip -9n > "$archive"
}

pack_zip() {
    local archive="$1" dir="$2"
    shift 2
    rm -f "$archive"
    find "$dir" -exec touch -h -d "@$epoch" {} +
    (cd "$dir" && find "$@" -print | LC_ALL=C sort | zip -q -X -y -9 "$archive" -@)
}

made=()

# --- Linux: native build, tarball and Debian package ----------------------------------------------------
if wants linux; then
    publish linux-x64 "$work/linux" -p:PublishAot=true
    # raylib's debugging sections go, its symbol table stays: the game finds the window library's own event
    # hooks inside it through that table, to hear taps shorter than a frame; the game's own program is
    # stripped by the native compiler
    strip --strip-debug --remove-section=.comment "$work/linux/libraylib.so"
    strip --remove-section=.comment "$work/linux/NumberTrains"
    metainfo="$work/$id.metainfo.xml"
    python3 "$here/from-sources.py" appstream-releases "$root/CHANGELOG.md" > "$work/releases.xml"
    sed -e "s|@SITE@|$site|g" -e "/@RELEASES@/{r $work/releases.xml" -e "d}" "$here/linux/$id.metainfo.xml" > "$metainfo"

    top="$name-$version-linux-x64"
    t="$work/tar/$top"
    mkdir -p "$t"
    cp -r "$work/linux" "$t/game"
    install -m 755 "$here/linux/number-trains" "$t/number-trains"
    install -m 755 "$here/linux/add-to-menu.sh" "$t/add-to-menu.sh"
    install -m 644 "$here/$id.desktop" "$t/$id.desktop"
    for n in "${sizes[@]}"; do
        install -D -m 644 "$icons/$name-$n.png" "$t/icons/hicolor/${n}x$n/apps/$id.png"
    done
    install -D -m 644 "$here/icon/$name.svg" "$t/icons/hicolor/scalable/apps/$id.svg"
    install -D -m 644 "$metainfo" "$t/share/metainfo/$id.metainfo.xml"
    licences "$t"
    start_here linux "$t"
    pack_tar "$out/$top.tar.gz" "$work/tar" "$top"
    made+=("$out/$top.tar.gz")

    d="$work/deb"
    mkdir -p "$d/DEBIAN" "$d/usr/lib/$name" "$d/usr/bin" "$d/usr/share/doc/$name" "$d/usr/share/man/man6"
    cp -r "$work/linux/." "$d/usr/lib/$name/"
    # The fonts are Debian's own files of fonts-sil-andika (the same version, byte for byte); their licence
    # is in the copyright file
    rm "$d/usr/lib/$name/Fonts/"*
    for f in "$work/linux/Fonts/"*.ttf; do
        ln -s "../../../share/fonts/truetype/andika/$(basename "$f")" "$d/usr/lib/$name/Fonts/$(basename "$f")"
    done
    install -m 755 "$here/linux/usr-bin-number-trains" "$d/usr/bin/$name"
    install -D -m 644 "$here/$id.desktop" "$d/usr/share/applications/$id.desktop"
    for n in "${sizes[@]}"; do
        install -D -m 644 "$icons/$name-$n.png" "$d/usr/share/icons/hicolor/${n}x$n/apps/$id.png"
    done
    install -D -m 644 "$here/icon/$name.svg" "$d/usr/share/icons/hicolor/scalable/apps/$id.svg"
    install -D -m 644 "$metainfo" "$d/usr/share/metainfo/$id.metainfo.xml"
    # The manual page is the text of --help, so the two never disagree
    "$work/linux/NumberTrains" --help | python3 "$here/from-sources.py" manpage "$version" "$(date -u -d "@$epoch" +%Y-%m-%d)" \
        | gzip -9n > "$d/usr/share/man/man6/$name.6.gz"
    maintainer="$(sed -n 's/^Maintainer: //p' "$here/linux/control")"
    python3 "$here/from-sources.py" debian-changelog "$root/CHANGELOG.md" "$maintainer" | gzip -9n > "$d/usr/share/doc/$name/changelog.gz"
    cp "$work/copyright" "$d/usr/share/doc/$name/copyright"
    gzip -9n < "$work/THIRD-PARTY.txt" > "$d/usr/share/doc/$name/THIRD-PARTY.txt.gz"
    install -D -m 644 "$here/linux/lintian-overrides" "$d/usr/share/lintian/overrides/$name"
    find "$d" -type d -exec chmod 755 {} +
    find "$d/usr" -type f ! -perm -u+x -exec chmod 644 {} +
    find "$d/usr" -type f -perm -u+x -exec chmod 755 {} +
    chmod 644 "$d/usr/lib/$name/libraylib.so"
    (cd "$d" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$d/DEBIAN/md5sums"
    # The oldest C library that has every versioned symbol the game and raylib use
    glibc="$(objdump -T "$d/usr/lib/$name/NumberTrains" "$d/usr/lib/$name/libraylib.so" | grep -o 'GLIBC_[0-9.]*' \
             | sed 's/GLIBC_//' | sort -uV | tail -1)"
    sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$d" | cut -f1)/" -e "s/@GLIBC@/$glibc/" \
        "$here/linux/control" > "$d/DEBIAN/control"
    find "$d" -exec touch -h -d "@$epoch" {} +
    deb="$out/${name}_${version}_amd64.deb"
    dpkg-deb --root-owner-group -Zxz --build "$d" "$deb" >/dev/null
    made+=("$deb")
fi

# --- Windows: self-contained, trimmed, precompiled --------------------------------------------------------
# Trimming is safe here: the native Linux build compiles the same code ahead of time without a warning.
# Precompiled code (ReadyToRun) spares the start-up most of the JIT's work. Both together are also what
# Debian's Wine 8 can load: a build with only one of them stops at once with "Module not found" for
# System.Private.CoreLib.dll (trimmed only) or System.Runtime.dll (precompiled only).
if wants windows; then
    top="$name-$version-windows-x64"
    publish win-x64 "$work/win/$top" --self-contained -p:PublishTrimmed=true -p:PublishReadyToRun=true
    licences "$work/win/$top"
    start_here windows "$work/win/$top"
    pack_zip "$out/$top.zip" "$work/win" "$top"
    made+=("$out/$top.zip")
fi

# --- macOS: self-contained app bundles, made here and not tried on a Mac ---------------------------------
if wants macos; then
    for arch in arm64 x64; do
        top="$name-$version-macos-$arch"
        app="$work/mac-$arch/Number Trains.app"
        publish "osx-$arch" "$app/Contents/MacOS" --self-contained -p:PublishTrimmed=true -p:PublishReadyToRun=true
        mkdir -p "$app/Contents/Resources"
        cp "$here/icon/$name.icns" "$app/Contents/Resources/$name.icns"
        sed -e "s/@VERSION@/$version/g" -e "s/@ID@/$id/g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
        licences "$work/mac-$arch"
        cp "$here/macos/UNTESTED.txt" "$work/mac-$arch/UNTESTED.txt"
        pack_zip "$out/$top.zip" "$work/mac-$arch" "Number Trains.app" LICENSE.txt OFL.txt THIRD-PARTY.txt UNTESTED.txt
        made+=("$out/$top.zip")
    done
fi

echo "== made in $out:"
for f in "${made[@]}"; do
    printf '%8s  %s\n' "$(du -h --apparent-size "$f" | cut -f1)" "$(basename "$f")"
done
