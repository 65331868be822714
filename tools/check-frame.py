#!/usr/bin/env python3
"""Says whether a PNG screenshot is a real frame of the game and not a blank or one-colour window.

    check-frame.py FILE.png [--min-colours N]

A frame passes when it is at least 320x240, has at least N distinct colours (default 200) and
no single colour covers more than 90% of it. Exits 0 when it passes, 1 when not, 2 when the
file is not a PNG it can read. Only the standard library is used.
"""
import struct
import sys
import zlib
from collections import Counter


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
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
        raise ValueError("no header chunk")
    width, height, depth, colour, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def main(argv):
    if len(argv) < 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    path = argv[1]
    minimum = int(argv[argv.index("--min-colours") + 1]) if "--min-colours" in argv else 200
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"check-frame: {path}: {e}", file=sys.stderr)
        return 2
    counts = Counter()
    for row in rows:
        for x in range(0, width * channels, channels):
            counts[row[x:x + min(channels, 3)]] += 1
    top = counts.most_common(1)[0][1] / (width * height)
    ok = width >= 320 and height >= 240 and len(counts) >= minimum and top <= 0.9
    print(f"check-frame: {path}: {width}x{height}, {len(counts)} colours, the commonest covers {top:.0%}: "
          + ("a real frame" if ok else "NOT a real frame"))
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv))
