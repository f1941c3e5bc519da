#!/usr/bin/env python3
"""Draws the game's small UI sprites into content/sprites as RGBA PNG files.

The images are drawn here from circles and wedges, so the repository owns them. They are white and grey,
so the game can tint them in any cake colour. Run: python3 tools/make_sprites.py
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites")


def png(path, size, pixel):
    rows = []
    for y in range(size):
        row = bytearray([0])
        for x in range(size):
            # 4x supersampling for smooth edges.
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(2):
                for sx in range(2):
                    r, g, b, a = pixel((x + (sx + 0.5) / 2) / size, (y + (sy + 0.5) / 2) / size)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            a = acc[3] / 4
            if a > 0:
                row += bytes([int(acc[0] / acc[3] * 255), int(acc[1] / acc[3] * 255), int(acc[2] / acc[3] * 255), int(a * 255)])
            else:
                row += bytes([0, 0, 0, 0])
        rows.append(bytes(row))
    raw = b"".join(rows)

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))
    print("wrote", os.path.relpath(path))


def cake_icon(u, v):
    """A round cake seen from above: six wedges with thin cuts and a dollop of cream on each, on a plate."""
    x, y = u - 0.5, v - 0.5
    r = math.hypot(x, y)
    if r > 0.5:
        return (0, 0, 0, 0)
    if r > 0.44:
        return (0.97, 0.97, 0.97, 1)  # plate rim, left untinted-looking by being near white
    angle = (math.degrees(math.atan2(y, x)) + 360) % 360
    cut = min(angle % 60, 60 - angle % 60) * math.pi / 180 * r
    if cut < 0.008 and r > 0.03:
        return (0.55, 0.55, 0.55, 1)
    mid = (math.floor(angle / 60) + 0.5) * 60 * math.pi / 180
    cx, cy = math.cos(mid) * 0.27, math.sin(mid) * 0.27
    if math.hypot(x - cx, y - cy) < 0.055:
        return (1, 1, 1, 1)
    shade = 0.88 + 0.12 * (1 - r / 0.44)
    return (shade, shade, shade, 1)


def main():
    os.makedirs(OUT, exist_ok=True)
    png(os.path.join(OUT, "cake_icon.png"), 128, cake_icon)


if __name__ == "__main__":
    main()
