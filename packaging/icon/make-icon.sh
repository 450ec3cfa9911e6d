#!/usr/bin/env bash
# Renders the game's icon from number-trains.svg into the committed pictures: PNGs in the freedesktop
# sizes (png/), a Windows .ico and a macOS .icns. Run it after a change to the SVG and commit what it
# writes; neither the build nor the packages need these tools.
# Needs: apt-get install librsvg2-bin icoutils icnsutils
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

for tool in rsvg-convert icotool png2icns; do
    command -v "$tool" >/dev/null || { echo "make-icon: $tool is missing (apt-get install librsvg2-bin icoutils icnsutils)" >&2; exit 1; }
done

sizes=(16 22 24 32 48 64 128 256 512)
mkdir -p png
for n in "${sizes[@]}"; do
    rsvg-convert -w "$n" -h "$n" number-trains.svg -o "png/number-trains-$n.png"
done

# Windows shows 16 to 48 in lists and 256 in large views; the 256 one is kept as PNG inside the .ico
icotool -c -o number-trains.ico png/number-trains-{16,24,32,48,64,128}.png -r png/number-trains-256.png
png2icns number-trains.icns png/number-trains-{16,32,48,128,256,512}.png >/dev/null

ls -l png number-trains.ico number-trains.icns
