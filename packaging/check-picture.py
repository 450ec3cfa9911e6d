#!/usr/bin/env python3
"""Checks that a screenshot shows what a reference picture shows, as the window tests do: the share of
pixels where a channel differs by more than TOLERANCE must stay at or under ALLOWED. Needs only Python's
standard library. Usage: check-picture.py SCREENSHOT.png REFERENCE.png"""
import struct
import sys
import zlib

TOLERANCE = 48
ALLOWED = 0.01


def read_png(path):
    """8-bit RGB or RGBA, not interlaced: what the game and the window tests write. Returns (w, h, rgb rows)."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError(f"{path} has no header")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace != 0:
        raise ValueError(f"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {depth}, type {colour})")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        previous = line
        rows.append(bytes(line) if channels == 3 else bytes(v for j, v in enumerate(line) if j % 4 != 3))
    return width, height, rows


def main(argv):
    if len(argv) != 3:
        print(__doc__, file=sys.stderr)
        return 2
    try:
        shot, reference = read_png(argv[1]), read_png(argv[2])
    except (OSError, ValueError, zlib.error) as e:
        print(f"check-picture: {e}", file=sys.stderr)
        return 1
    if shot[:2] != reference[:2]:
        print(f"check-picture: {argv[1]} is {shot[0]}x{shot[1]}, the reference {reference[0]}x{reference[1]}", file=sys.stderr)
        return 1
    width, height = shot[:2]
    differing, colours = 0, set()
    for row_a, row_b in zip(shot[2], reference[2]):
        for i in range(0, len(row_a), 3):
            if (abs(row_a[i] - row_b[i]) > TOLERANCE or abs(row_a[i + 1] - row_b[i + 1]) > TOLERANCE
                    or abs(row_a[i + 2] - row_b[i + 2]) > TOLERANCE):
                differing += 1
        if len(colours) <= 500:
            colours.update(row_a[i:i + 3] for i in range(0, len(row_a), 3 * 7))
    share = differing / (width * height)
    verdict = "matches" if share <= ALLOWED and len(colours) > 500 else "does NOT match"
    print(f"{argv[1]} {verdict} the reference: {share:.2%} of the pixels differ (at most {ALLOWED:.0%} may), "
          f"{'over 500' if len(colours) > 500 else len(colours)} colours")
    return 0 if verdict == "matches" else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv))
