#!/bin/sh
# What a listener hears of a clip, as numbers to compare voices by: its length, its speaking pitch (the
# median over the voiced 40 ms frames) and its pitch range (10th to 90th percentile, in semitones). The
# pitch of a frame is the strongest repeat of its waveform between 70 and 400 Hz (autocorrelation);
# frames that do not repeat clearly (silence, hiss) are left out.
# Needs sox. Usage: voices/measure.sh FILE ...
set -eu
for f in "$@"; do
    sox "$f" -t dat -r 8000 -c 1 - lowpass 900 2>/dev/null | awk -v name="$f" '
        function pitch(   lag, i, best, e0) {
            e0 = 0; for (i = 1; i <= 320; i++) e0 += x[i] * x[i]
            if (e0 < 1e-6) return 0
            best = 0
            for (lag = 20; lag <= 114; lag++) {
                r[lag] = 0; for (i = 1; i + lag <= 320; i++) r[lag] += x[i] * x[i + lag]
                r[lag] /= e0 * (320 - lag) / 320
                if (r[lag] > best) best = r[lag]
            }
            if (best < 0.55) return 0
            # the shortest repeat nearly as strong as the strongest: twice the period repeats as well
            for (lag = 21; lag < 114; lag++)
                if (r[lag] >= 0.85 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) return 8000 / lag
            return 0
        }
        /^;/ { next }
        { x[++n] = $2; if (n == 320) { frames++; p = pitch(); if (p > 0) hz[++k] = p; n = 0 } }
        END {
            for (i = 2; i <= k; i++) { v = hz[i]; for (j = i - 1; j >= 1 && hz[j] > v; j--) hz[j + 1] = hz[j]; hz[j + 1] = v }
            if (k == 0) { printf "%-28s %5.2f s  no voiced frames\n", name, frames * 0.04; exit }
            lo = hz[int(k * 0.1) + 1]; mid = hz[int(k * 0.5) + 1]; hi = hz[int(k * 0.9) + 1]
            printf "%-28s %5.2f s  pitch %3d Hz  range %3d-%3d Hz (%4.1f semitones)\n", name, frames * 0.04, mid, lo, hi, 12 * log(hi / lo) / log(2)
        }'
done
