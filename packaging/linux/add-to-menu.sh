#!/bin/sh
# Puts Number Trains, from the folder this file is in, into the desktop's application menu of this user
# (~/.local/share/applications and the icon theme's folders there). --remove takes it out again.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=org.numbertrains.NumberTrains
entry="$data/applications/$id.desktop"

if [ "${1:-}" = "--remove" ]; then
    # also what earlier versions put there under the command's name
    rm -f "$entry" "$data/applications/number-trains.desktop"
    find "$data/icons/hicolor" \( -path "*/apps/$id.*" -o -path '*/apps/number-trains.*' \) -exec rm -f {} + 2>/dev/null || true
    echo "Number Trains is no longer in the menu (its progress stays in $data/NumberTrains)."
    exit 0
fi

case "$here" in
    *"
"*) echo "add-to-menu: the folder's name holds a line break; move the game to another folder first." >&2; exit 1 ;;
esac
# The menu entry's Exec line: quoted, with " \` \$ \\ escaped, then every backslash doubled and % doubled
# as the desktop entry format wants, so any folder name starts exactly this launcher.
exec_path=$(printf '%s' "$here/number-trains" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$data/applications"
(cd "$here/icons" && find hicolor -type f) | while IFS= read -r icon; do
    mkdir -p "$data/icons/$(dirname "$icon")"
    cp "$here/icons/$icon" "$data/icons/$icon"
done
rm -f "$data/applications/number-trains.desktop"   # an earlier version's entry, so the game is listed once
sed "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/$id.desktop" > "$entry"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" 2>/dev/null || true
echo "Number Trains is in the menu now ($entry). To take it out: $0 --remove"
