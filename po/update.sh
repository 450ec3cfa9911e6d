#!/bin/sh
# Remakes the template po/number-trains.pot from the code, brings every language's .po up to date with
# it, and compiles each into src/Game/Assets/Locale/<lang>.mo, which the game reads. Run it after adding
# or changing a text in the code, then translate what msgfmt --statistics reports and run it again.
# Texts are found as the English string literal inside Tr.Label("...") (context "label") and
# Tr.SpokenText("...") (context "spoken"). Needs Debian's gettext.
# Usage: po/update.sh [--check]   (--check: change nothing, fail when the template is not the code's)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
root="$here/.."
pot="$here/number-trains.pot"
mo="$root/src/Game/Assets/Locale"
for tool in xgettext msgcat msgmerge msgfmt; do
    command -v "$tool" >/dev/null || { echo "po/update: $tool is missing (apt-get install gettext)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cd "$root"
find src/Game -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | LC_ALL=C sort > "$work/files"

# One run per context; xgettext cannot give a keyword a fixed context, so it is written in after.
extract() { # keyword context
    xgettext --language=C# --from-code=UTF-8 --add-comments=Translators: --omit-header --no-wrap --add-location=file \
        --keyword= --keyword="$1:1" --files-from="$work/files" -o "$work/$2.po"
    [ -f "$work/$2.po" ] || : > "$work/$2.po"
    sed -i "s/^msgid /msgctxt \"$2\"\nmsgid /" "$work/$2.po"
}
extract Tr.Label label
extract Tr.SpokenText spoken

cat > "$work/header.po" <<'HEAD'
# Number Trains: every text the game shows and every line its guide says.
# Made by po/update.sh from the code; do not edit, edit the code and run the script.
#
#, fuzzy
msgid ""
msgstr ""
"Project-Id-Version: Number Trains\n"
"Language: \n"
"MIME-Version: 1.0\n"
"Content-Type: text/plain; charset=UTF-8\n"
"Content-Transfer-Encoding: 8bit\n"
"Plural-Forms: nplurals=INTEGER; plural=EXPRESSION;\n"
HEAD
msgcat --no-wrap --add-location=file "$work/header.po" "$work/label.po" "$work/spoken.po" -o "$work/new.pot"

if [ "${1:-}" = "--check" ]; then
    if ! cmp -s "$work/new.pot" "$pot"; then
        echo "po/update: po/number-trains.pot is not the code's; run po/update.sh" >&2
        diff -u "$pot" "$work/new.pot" >&2 || true
        exit 1
    fi
    exit 0
fi

cp "$work/new.pot" "$pot"
mkdir -p "$mo"
for po in "$here"/*.po; do
    [ -f "$po" ] || continue
    lang=$(basename "$po" .po)
    msgmerge --quiet --update --backup=none --no-wrap --add-location=file "$po" "$pot"
    printf '%s: ' "$lang"
    msgfmt --check --statistics -o "$mo/$lang.mo" "$po"
done
