#!/usr/bin/env python3
"""Draws the game's window and desktop icon: an open slapping hand on a sunburst tile.

Run from the repository root: python3 tools/IconBuilder/make_icon.py
Writes assets/Icons/slapduel.png (256 x 256, RGBA); the output is the same on every run.
"""
import math
import struct
import zlib

SIZE = 256
SUB = 3  # samples per pixel side, for smooth edges
INK = (0x2B, 0x1B, 0x4A)


def rounded_box(px, py, cx, cy, hx, hy, r):
    qx = abs(px - cx) - hx + r
    qy = abs(py - cy) - hy + r
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def capsule(px, py, ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy) - r


def hand(px, py):
    # tilted a little, as if mid-swing
    a = math.radians(-14)
    cx, cy = 132, 142
    x = cx + (px - cx) * math.cos(a) - (py - cy) * math.sin(a)
    y = cy + (px - cx) * math.sin(a) + (py - cy) * math.cos(a)
    d = rounded_box(x, y, 128, 160, 46, 44, 26)
    for fx, top in ((92, 62), (118, 48), (144, 50), (168, 68)):
        d = min(d, capsule(x, y, fx, 150, fx, top, 13))
    d = min(d, capsule(x, y, 80, 178, 46, 130, 14))
    return d


def tile(px, py):
    return rounded_box(px, py, 128, 128, 120, 120, 52)


def colour(px, py):
    t = tile(px, py)
    if t > 0:
        return None
    if t > -8:
        return INK + (255,)
    # sunburst: warm rays around the hand
    ang = math.atan2(py - 132, px - 128)
    ray = (math.sin(ang * 10) > 0)
    base = (0xFF, 0xD2, 0x3F) if ray else (0xFF, 0xB0, 0x2E)
    h = hand(px, py)
    shadow = hand(px - 4, py - 8)
    if h < 0:
        if h > -7:
            return INK + (255,)
        # the palm is lit from above
        k = max(0.0, min(1.0, (py - 50) / 170))
        skin = tuple(int(a + (b - a) * k) for a, b in zip((0xFF, 0xE3, 0xC8), (0xF2, 0xA8, 0x86)))
        return skin + (255,)
    if shadow < 0:
        return tuple(int(c * 0.78) for c in base) + (255,)
    return base + (255,)


def main():
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            acc = [0, 0, 0, 0]
            for sy in range(SUB):
                for sx in range(SUB):
                    c = colour(x + (sx + 0.5) / SUB, y + (sy + 0.5) / SUB)
                    if c is None:
                        continue
                    for i in range(3):
                        acc[i] += c[i] * c[3]
                    acc[3] += c[3]
            n = SUB * SUB
            if acc[3] == 0:
                row += bytes(4)
            else:
                row += bytes([acc[0] // acc[3], acc[1] // acc[3], acc[2] // acc[3], acc[3] // n])
        rows.append(bytes(row))
    raw = b"".join(rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open("assets/Icons/slapduel.png", "wb") as f:
        f.write(png)


if __name__ == "__main__":
    main()
