#!/usr/bin/env python3
"""Draws the game's icon (two stacked crates on a sky tile) and writes icon.png (256 px) and
icon.ico (PNG-in-ICO, 256/64/32/16 px). Run again after changing the drawing; both files are kept."""
import struct
import zlib
from pathlib import Path

SKY_TOP, SKY_BOTTOM = (0x4F, 0xB7, 0xFF), (0x2A, 0x7D, 0xE1)
WOOD, WOOD_DARK, WOOD_LIGHT = (0xD0, 0x8B, 0x43), (0x8F, 0x56, 0x24), (0xE8, 0xA9, 0x62)
ROAD = (0xF2, 0xD9, 0xA8)


def inside_rounded(x, y, x0, y0, x1, y1, r):
    if x < x0 or x > x1 or y < y0 or y > y1:
        return False
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def crate(x, y, x0, y0, s):
    """Colour of a crate of size s at (x0, y0) at pixel (x, y), or None outside it."""
    if not inside_rounded(x, y, x0, y0, x0 + s, y0 + s, s * 0.1):
        return None
    u, v = (x - x0) / s, (y - y0) / s
    rim = 0.08
    if u < rim or u > 1 - rim or v < rim or v > 1 - rim:
        return WOOD_DARK
    if abs(u - v) < 0.07 or 0.16 < v < 0.24 or 0.76 < v < 0.84:
        return WOOD_DARK
    return WOOD_LIGHT if v < 0.5 else WOOD


def pixel(x, y, n):
    """RGBA of the icon of n pixels at (x, y), drawn at 256 units across."""
    X, Y = (x + 0.5) * 256 / n, (y + 0.5) * 256 / n
    if not inside_rounded(X, Y, 8, 8, 248, 248, 52):
        return (0, 0, 0, 0)
    t = (Y - 8) / 240
    colour = tuple(int(a + (b - a) * t) for a, b in zip(SKY_TOP, SKY_BOTTOM))
    # The road running away under the stack.
    half = 20 + (Y - 120) * 0.55
    if Y > 120 and abs(X - 128) < half:
        colour = ROAD
    for x0, y0, s in ((78, 132, 100), (90, 44, 88)):
        c = crate(X, Y, x0, y0, s)
        if c is not None:
            colour = c
    return colour + (255,)


def png(n):
    rows = b"".join(b"\x00" + bytes(v for x in range(n) for v in pixel(x, y, n)) for y in range(n))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", n, n, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def ico(sizes):
    images = [png(n) for n in sizes]
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    for n, data in zip(sizes, images):
        out += struct.pack("<BBBBHHII", n % 256, n % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return out + b"".join(images)


if __name__ == "__main__":
    here = Path(__file__).resolve().parent
    (here / "icon.png").write_bytes(png(256))
    (here / "icon.ico").write_bytes(ico([256, 64, 32, 16]))
