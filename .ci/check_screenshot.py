#!/usr/bin/env python3
"""Fails when a screenshot shows nothing: one colour, too few colours, or no UI text.

Text is found by its strokes: along a row, a run of at most 6 bright pixels (luminance 170 or more) with dark
pixels (luminance 90 or less) just before and after it, as the upright strokes of light UI text on its dark
panels make. 3D scenery, fogged and lit in wide surfaces, makes a few dozen at most.
Reads the 8-bit RGB/RGBA PNGs the game writes, with the standard library only.
"""
import struct
import sys
import zlib

MIN_COLOURS = 32
MAX_SHARE_OF_ONE_COLOUR = 0.9
MIN_TEXT_STROKES = 120
MAX_STROKE = 6


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour_type, _, _, interlace = header
    if depth != 8 or colour_type not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour_type}, interlace {interlace})")
    bpp = 4 if colour_type == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        kind = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def check(path):
    width, height, bpp, rows = read_png(path)
    counts = {}
    strokes = 0
    for line in rows:
        px = [tuple(line[x * bpp:x * bpp + 3]) for x in range(width)]
        for p in px:
            counts[p] = counts.get(p, 0) + 1
        lum = [(299 * p[0] + 587 * p[1] + 114 * p[2]) // 1000 for p in px]
        bright = [v >= 170 for v in lum]
        dark = [v <= 90 for v in lum]
        x = 0
        while x < width:
            if not bright[x]:
                x += 1
                continue
            start = x
            while x < width and bright[x]:
                x += 1
            if x - start <= MAX_STROKE and any(dark[max(0, start - 3):start]) and any(dark[x:x + 3]):
                strokes += 1
    total = width * height
    share = max(counts.values()) / total
    problems = []
    if len(counts) < MIN_COLOURS:
        problems.append(f"only {len(counts)} colours")
    if share > MAX_SHARE_OF_ONE_COLOUR:
        problems.append(f"one colour covers {share:.0%} of the picture")
    if strokes < MIN_TEXT_STROKES:
        problems.append(f"no UI text found ({strokes} text strokes, want {MIN_TEXT_STROKES})")
    verdict = "FAIL: " + "; ".join(problems) if problems else "ok"
    print(f"{path}: {width}x{height}, {len(counts)} colours, largest {share:.0%}, {strokes} text strokes: {verdict}")
    return not problems


if __name__ == "__main__":
    if len(sys.argv) < 2:
        print("usage: check_screenshot.py PNG...", file=sys.stderr)
        sys.exit(2)
    results = []
    for name in sys.argv[1:]:
        try:
            results.append(check(name))
        except (OSError, ValueError, zlib.error) as e:
            print(f"{name}: FAIL: {e}")
            results.append(False)
    sys.exit(0 if all(results) else 1)
