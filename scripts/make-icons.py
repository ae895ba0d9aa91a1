#!/usr/bin/env python3
"""Draws the game's icon (the pink blob on its platform) and writes it in the forms each system
wants: a PNG for the window and the Linux menu, an .ico for the Windows executable and an .icns
for the macOS app. Pure Python, no libraries: run it again after changing the drawing.

    python3 scripts/make-icons.py    # writes src/Squidgeroo.Desktop/icon/
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Squidgeroo.Desktop", "icon")
INK = (0.20, 0.17, 0.33)


def rounded_box(x, y, cx, cy, hw, hh, r):
    qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


def blob(x, y):
    # an egg: round on top, wider and flatter towards the bottom
    cx, cy = 0.5, 0.53
    dx, dy = x - cx, y - cy
    rx = 0.25 + 0.03 * max(0.0, min(1.0, (dy + 0.1) / 0.3))
    ry = 0.26 if dy < 0 else 0.21
    p = 2.0 if dy < 0 else 3.2
    k = (abs(dx) / rx) ** p + (abs(dy) / ry) ** p
    return (k ** (1.0 / p) - 1.0) * min(rx, ry)


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def over(dst, src, a):
    return tuple(d * (1 - a) + s * a for d, s in zip(dst, src)), a


def shade(x, y):
    """The colour and coverage of one sample (x, y in 0..1, y down)."""
    if rounded_box(x, y, 0.5, 0.5, 0.47, 0.47, 0.2) > 0:
        return (0.0, 0.0, 0.0), 0.0
    t = y
    col = (0.15 + 0.30 * t, 0.38 + 0.30 * t, 0.80 + 0.12 * t)
    # glow behind the blob
    g = max(0.0, 1.0 - math.hypot(x - 0.5, y - 0.5) / 0.42)
    col = tuple(c + (1 - c) * 0.25 * g * g for c in col)
    # the platform
    d = rounded_box(x, y, 0.5, 0.80, 0.36, 0.075, 0.04)
    if d < 0.016:
        col = INK if d > -0.0 else (0.55, 0.86, 0.71) if y > 0.78 or d < -0.02 else (0.62, 0.91, 0.77)
    # the blob: pink, darker towards its bottom, with an ink outline
    d = blob(x, y)
    if d < 0.016:
        if d > 0:
            col = INK
        else:
            depth = max(0.0, min(1.0, (y - 0.35) / 0.4))
            col = (0.98 - 0.08 * depth, 0.50 - 0.12 * depth, 0.66 - 0.08 * depth)
            # cheeks
            for cx in (0.37, 0.63):
                if circle(x, y, cx, 0.63, 0.035) < 0:
                    col = (0.96, 0.36, 0.52)
            # a gloss on the top left
            if ((x - 0.39) / 0.07) ** 2 + ((y - 0.38) / 0.04) ** 2 < 1:
                col = tuple(c + (1 - c) * 0.75 for c in col)
            # eyes
            for cx in (0.42, 0.58):
                if circle(x, y, cx, 0.55, 0.052) < 0:
                    col = (1.0, 1.0, 1.0)
                    if circle(x, y, cx + 0.004, 0.562, 0.032) < 0:
                        col = INK
                        if circle(x, y, cx - 0.008, 0.548, 0.011) < 0:
                            col = (1.0, 1.0, 1.0)
            # a small smile
            r = math.hypot(x - 0.5, y - 0.605)
            if abs(r - 0.032) < 0.007 and y > 0.61:
                col = INK
    return col, 1.0


def render(size, samples=4):
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    c, a = shade((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    acc[0] += c[0] * a
                    acc[1] += c[1] * a
                    acc[2] += c[2] * a
                    acc[3] += a
            n = samples * samples
            alpha = acc[3] / n
            if alpha > 0:
                rgb = [min(255, round(255 * v / acc[3])) for v in acc[:3]]
            else:
                rgb = [0, 0, 0]
            row += bytes(rgb + [round(255 * alpha)])
        rows.append(bytes(row))
    return png(size, b"".join(rows))


def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    body = b""
    for size, data in images:
        out += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset + len(body))
        body += data
    return out + body


def icns(images):
    kinds = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[s] + struct.pack(">I", 8 + len(d)) + d for s, d in images if s in kinds)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    images = {s: render(s) for s in (16, 32, 48, 64, 128, 256, 512)}
    with open(os.path.join(OUT, "squidgeroo.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(OUT, "squidgeroo.ico"), "wb") as f:
        f.write(ico([(s, images[s]) for s in (16, 32, 48, 64, 256)]))
    with open(os.path.join(OUT, "squidgeroo.icns"), "wb") as f:
        f.write(icns([(s, images[s]) for s in (16, 32, 64, 128, 256, 512)]))
    print("icons written to", os.path.normpath(OUT))


if __name__ == "__main__":
    main()
