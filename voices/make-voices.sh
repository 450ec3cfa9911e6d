#!/bin/sh
# Remakes the guide's voice clips in every language: the English lines from lines.txt, the others from the
# spoken entries (context "spoken") of po/<lang>.po, each found by its English line. Each line is
# synthesised with its language's voice (the table below), silence trimmed, brought to the same loudness and
# written as small mono Ogg Vorbis: English in src/Game/Assets/Voices/, the others in a folder per language
# beside it. Run it after changing a line or a translation and commit the clips; the game and the tests only
# ever read the .ogg files. A line a catalogue does not translate yet gets no clip: the game says it in English.
# Needs Debian's festival with the voices below, espeak-ng, sox and vorbis-tools.
# Usage: [LANGS="ca cs"] [PO_DIR=folder] voices/make-voices.sh [ID ...]
#   (no LANGS: every language; PO_DIR: catalogues from elsewhere than po/; no ids: every line)
set -eu

# One line per language. pace: the voice's own speed times this (below 1 is slower, for young listeners);
# input: the encoding the voice reads (the festival voices want Latin-1 or Latin-2); look: the guide's
# figure drawn with this voice (the game holds the same table in GuideVoices).
voices='
en festival cmu_us_slt_arctic_hts ISO-8859-1  0.88 woman
ca festival upc_ca_ona_hts        ISO-8859-15 0.88 woman
it festival lp_diphone            ISO-8859-1  0.9  woman
cs festival czech_dita            ISO-8859-2  0.9  woman
fi festival suo_fi_lj_diphone     ISO-8859-1  0.9  man
es espeak   es+f4                 UTF-8       0.8  woman
fr espeak   fr+f4                 UTF-8       0.8  woman
de espeak   de+f4                 UTF-8       0.8  woman
'

here=$(cd "$(dirname "$0")" && pwd)
lines="$here/lines.txt"
po="${PO_DIR:-$here/../po}"
out="$here/../src/Game/Assets/Voices"
for tool in text2wave espeak-ng sox soxi oggenc iconv bc awk; do
    command -v "$tool" >/dev/null || { echo "make-voices: $tool is missing (apt-get install festival festvox-us-slt-hts festvox-ca-ona-hts festvox-italp16k festvox-czech-dita festvox-suopuhe-lj espeak-ng sox vorbis-tools)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every line's loudness: the RMS level of the 50 ms stretches that carry speech (within 30 dB of the
# loudest), in dBFS. The pauses are left out, as a listener hears them as silence: some voices pause more
# than others, and a level over the whole clip made the voices that pause less sound louder.
target_level=-19.5

speech_level() {
    sox "$1" -t dat -c 1 - | awk '
        /^;/ { if ($0 ~ /Sample Rate/) frame = int($4 / 20); next }
        { sum += $2 * $2; if (++n == frame) { e[++k] = sum / n; if (e[k] > top) top = e[k]; sum = 0; n = 0 } }
        END { for (i = 1; i <= k; i++) if (e[i] >= top / 1000) { s += e[i]; m++ }; printf "%.2f\n", 10 * log(s / m) / log(10) }'
}

# "id<TAB>text" for every line of lines.txt, the text in the language of $1: English as it stands, another
# language from its catalogue's spoken entry whose msgid is the English line (empty where it has none).
spoken_lines() {
    if [ "$1" = en ]; then
        grep -v '^[[:space:]]*\(#\|$\)' "$lines" | sed 's/ /\t/'
        return
    fi
    [ -f "$po/$1.po" ] || { echo "make-voices: $po/$1.po is missing" >&2; exit 1; }
    awk '
        function unquote(s) { s = substr(s, 2, length(s) - 2); gsub(/\\"/, "\"", s); gsub(/\\n/, " ", s); gsub(/\\\\/, "\\", s); return s }
        # The catalogue first, one entry a paragraph: msgctxt, msgid and msgstr, each a quoted string that
        # may go on over further "..." lines. A fuzzy entry is no translation yet.
        FNR == NR {
            n = split($0, row, "\n"); ctxt = id = str = part = ""; fuzzy = 0
            for (i = 1; i <= n; i++) {
                l = row[i]
                if (l ~ /^#,.*fuzzy/) fuzzy = 1
                else if (l ~ /^msgctxt /) { part = "c"; ctxt = unquote(substr(l, 9)) }
                else if (l ~ /^msgid /) { part = "i"; id = unquote(substr(l, 7)) }
                else if (l ~ /^msgstr /) { part = "s"; str = unquote(substr(l, 8)) }
                else if (l ~ /^"/) { if (part == "c") ctxt = ctxt unquote(l); else if (part == "i") id = id unquote(l); else if (part == "s") str = str unquote(l) }
            }
            if (ctxt == "spoken" && id != "" && !fuzzy) said[id] = str
            next
        }
        # then lines.txt, one line a record
        /^[[:space:]]*(#|$)/ { next }
        { key = $1; print key "\t" said[substr($0, length(key) + 2)] }
    ' RS= "$po/$1.po" RS='\n' "$lines"
}

# The voice's raw sound of one text file: $1 engine, $2 voice, $3 pace, $4 text file, $5 wav file.
synthesise() {
    case "$1" in
    festival)
        case "$2" in
        *_hts) setup="(begin (voice_$2) (set! hts_engine_params (append hts_engine_params '((\"-r\" $3)))))" ;;
        *) setup="(begin (voice_$2) (Parameter.set 'Duration_Stretch $(echo "1 / $3" | bc -l)))" ;;
        esac
        text2wave -eval "$setup" -o "$5" "$4" ;;
    espeak)
        espeak-ng -v "$2" -s "$(echo "175 * $3 / 1" | bc)" -w "$5" -f "$4" ;;
    esac
}

echo "$voices" | while read -r lang engine voice input pace look; do
    [ -n "$lang" ] || continue
    case " ${LANGS:-$lang} " in *" $lang "*) ;; *) continue ;; esac
    if [ "$lang" = en ]; then dir=$out; else dir=$out/$lang; fi
    mkdir -p "$dir"
    spoken_lines "$lang" > "$work/$lang.lines"
    while IFS="$(printf '\t')" read -r id text; do
        if [ "$#" -gt 0 ]; then
            case " $* " in *" $id "*) ;; *) continue ;; esac
        fi
        case "$id" in *[!a-z0-9-]*) echo "make-voices: bad id '$id' (a-z, 0-9 and - only)" >&2; exit 1 ;; esac
        if [ -z "$text" ]; then
            echo "make-voices: $lang has no translation of $id yet: it stays English"
            rm -f "$dir/$id.ogg"
            continue
        fi
        # Typographic quotes, apostrophes and dots as plain ones, then the voice's own encoding: a letter
        # the voice cannot read stops the script rather than being skipped in silence.
        printf '%s\n' "$text" | sed "s/[‘’]/'/g; s/[“”„«»]/\"/g; s/…/.../g" > "$work/$id.utf8"
        iconv -f UTF-8 -t "$input" "$work/$id.utf8" > "$work/$id.txt" ||
            { echo "make-voices: $lang $id has a letter $input cannot hold" >&2; exit 1; }
        synthesise "$engine" "$voice" "$pace" "$work/$id.txt" "$work/$id.raw.wav"
        # Trim the silence at both ends and use 22.05 kHz mono, which speech needs no more than, with
        # headroom for the resampler (some voices speak at full scale); no dither, so the output repeats exactly.
        sox -D -v 0.5 "$work/$id.raw.wav" -r 22050 -c 1 "$work/$id.trim.wav" \
            silence 1 0.02 0.3% reverse silence 1 0.02 0.3% reverse
        # The same loudness for every line (its speech at $target_level dB), whatever its length, words or
        # voice: a peak norm alone left long lines louder than short ones. The limiter keeps the rare peak
        # off full scale; then a short breath around the words.
        # The limiter takes more off a voice with sharp peaks, so the gain is measured again and mended,
        # twice, which brings every voice to within a tenth of a decibel or so.
        cp "$work/$id.trim.wav" "$work/$id.level.wav"
        for pass in 1 2 3; do
            level=$(speech_level "$work/$id.level.wav")
            sox -D "$work/$id.level.wav" "$work/$id.next.wav" gain -l "$(echo "$target_level - $level" | bc -l)"
            mv "$work/$id.next.wav" "$work/$id.level.wav"
        done
        sox -D "$work/$id.level.wav" "$work/$id.wav" pad 0.08 0.2
        # A fixed serial number, so remaking an unchanged line gives the same file.
        oggenc --quiet --quality 1 --serial 1 --discard-comments -o "$dir/$id.ogg" "$work/$id.wav"
        printf '%-3s %-17s %5.2f s  %6d bytes  speech at %s dB\n' "$lang" "$id" "$(soxi -D "$dir/$id.ogg")" \
            "$(wc -c < "$dir/$id.ogg")" "$(speech_level "$dir/$id.ogg")"
    done < "$work/$lang.lines"
done
