#!/bin/sh
# Remakes the guide's voice clips from lines.txt: festival with the us-slt-hts voice, silence trimmed,
# every line brought to the same loudness, small mono Ogg Vorbis in src/Game/Assets/Voices/. Run it after changing a line and
# commit the clips; the game and the tests only ever read the .ogg files.
# Needs Debian's festival, festvox-us-slt-hts, sox and vorbis-tools.
# Usage: voices/make-voices.sh [ID ...]   (no ids: every line)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
lines="$here/lines.txt"
out="$here/../src/Game/Assets/Voices"
mkdir -p "$out"
for tool in text2wave sox oggenc bc; do
    command -v "$tool" >/dev/null || { echo "make-voices: $tool is missing (apt-get install festival festvox-us-slt-hts sox vorbis-tools)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every line's loudness (RMS of the trimmed words, dBFS).
target_rms=-19

# A little slower than the voice's own pace, for young listeners.
festival_setup="(begin (voice_cmu_us_slt_arctic_hts) (set! hts_engine_params (append hts_engine_params '((\"-r\" 0.88)))))"

grep -v '^[[:space:]]*\(#\|$\)' "$lines" | while read -r id text; do
    if [ "$#" -gt 0 ]; then
        case " $* " in *" $id "*) ;; *) continue ;; esac
    fi
    case "$id" in *[!a-z0-9-]*) echo "make-voices: bad id '$id' (a-z, 0-9 and - only)" >&2; exit 1 ;; esac
    printf '%s\n' "$text" > "$work/$id.txt"
    text2wave -eval "$festival_setup" -o "$work/$id.raw.wav" "$work/$id.txt"
    # Trim the silence at both ends and use 22.05 kHz mono, which speech needs no more than; no dither,
    # so the output repeats exactly.
    sox -D "$work/$id.raw.wav" -r 22050 -c 1 "$work/$id.trim.wav" \
        silence 1 0.02 0.3% reverse silence 1 0.02 0.3% reverse
    # The same loudness for every line (its RMS at $target_rms dB), whatever its length or its words: a
    # peak norm alone left long lines louder than short ones. The limiter keeps the rare peak off full
    # scale; then a short breath around the words.
    rms=$(sox "$work/$id.trim.wav" -n stats 2>&1 | awk '/^RMS lev dB/ { print $4 }')
    sox -D "$work/$id.trim.wav" "$work/$id.wav" gain -l "$(echo "$target_rms - $rms" | bc -l)" pad 0.08 0.2
    # A fixed serial number, so remaking an unchanged line gives the same file.
    oggenc --quiet --quality 1 --serial 1 --discard-comments -o "$out/$id.ogg" "$work/$id.wav"
    printf '%-17s %5.2f s  %6d bytes  RMS %s dB\n' "$id" "$(soxi -D "$out/$id.ogg")" "$(wc -c < "$out/$id.ogg")" \
        "$(sox "$out/$id.ogg" -n stats 2>&1 | awk '/^RMS lev dB/ { print $4 }')"
done
