#!/usr/bin/env python3
"""Writes the front end's placeholder pictures under data/Resources.

Every picture is a flat colour with a border and a label drawn in a small built-in bitmap font: the word
PLACEHOLDER and the picture's name. They stand in for the real artwork (box covers, adventure covers, flags, the
"coming soon" badges, difficulty marks and the rules picture atlases) until it exists. Only the standard library
is used (zlib and struct write the PNG files).

    python3 tools/make_pictures.py            # every picture
    python3 tools/make_pictures.py Covers/Tuto Flags/French
"""

import json
import os
import struct
import sys
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data", "Resources")

# 5 x 7 glyphs, one string of five characters per row, top row first.
FONT = {
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "C": ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
    "D": ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "F": ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    "G": ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "I": ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
    "J": ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    "L": ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
    "M": ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    "N": ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "Q": ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "U": ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    "V": ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    "W": ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
    "X": ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
    "Y": ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
    "Z": ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "2": ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    "3": ["11111", "00010", "00100", "00010", "00001", "10001", "01110"],
    "4": ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "6": ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    "7": ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
    "8": ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
    "9": ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
    " ": ["00000"] * 7,
    "_": ["00000", "00000", "00000", "00000", "00000", "00000", "11111"],
    "-": ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
    "/": ["00001", "00010", "00010", "00100", "01000", "01000", "10000"],
    ".": ["00000", "00000", "00000", "00000", "00000", "01100", "01100"],
}


class Picture:
    def __init__(self, width, height, colour):
        self.width, self.height = width, height
        self.pixels = bytearray(bytes(colour) * (width * height))

    def fill(self, x0, y0, x1, y1, colour):
        x0, y0 = max(0, x0), max(0, y0)
        x1, y1 = min(self.width, x1), min(self.height, y1)
        row = bytes(colour) * (x1 - x0)
        for y in range(y0, y1):
            start = (y * self.width + x0) * 4
            self.pixels[start:start + len(row)] = row

    def border(self, thickness, colour):
        w, h = self.width, self.height
        self.fill(0, 0, w, thickness, colour)
        self.fill(0, h - thickness, w, h, colour)
        self.fill(0, 0, thickness, h, colour)
        self.fill(w - thickness, 0, w, h, colour)

    def text(self, line, centre_y, scale, colour):
        line = line.upper()
        advance = 6 * scale
        x = (self.width - (len(line) * advance - scale)) // 2
        y = centre_y - (7 * scale) // 2
        for ch in line:
            glyph = FONT.get(ch, FONT[" "])
            for row, bits in enumerate(glyph):
                for col, bit in enumerate(bits):
                    if bit == "1":
                        px, py = x + col * scale, y + row * scale
                        self.fill(px, py, px + scale, py + scale, colour)
            x += advance

    def label(self, lines, colour):
        """Lines centred one under the other, each as large as the picture allows."""
        count = len(lines)
        room = self.height // count
        for i, line in enumerate(lines):
            scale = max(1, min(room // 10, (self.width * 9 // 10) // max(1, 6 * len(line))))
            self.text(line, room * i + room // 2, scale, colour)

    def png(self):
        raw = bytearray()
        stride = self.width * 4
        for y in range(self.height):
            raw.append(0)
            raw.extend(self.pixels[y * stride:(y + 1) * stride])

        def chunk(kind, data):
            body = kind + data
            return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", self.width, self.height, 8, 6, 0, 0, 0)
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header)
                + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b""))


def rgba(hex_colour, alpha=255):
    return (int(hex_colour[0:2], 16), int(hex_colour[2:4], 16), int(hex_colour[4:6], 16), alpha)


WHITE = rgba("ffffff")
INK = rgba("1a1a1f")


def placeholder(name, width, height, colour, ink=WHITE, lines=None):
    picture = Picture(width, height, colour)
    picture.border(max(2, min(width, height) // 40), ink)
    picture.label(lines or ["PLACEHOLDER", name], ink)
    return picture


def rules_atlas(name, language, colour):
    """Three rules pages side by side and the grid description that cuts them apart."""
    page_w, page_h, pages = 540, 720, 3
    sheet = Picture(page_w * pages, page_h, colour)
    for i in range(pages):
        page = placeholder(f"RULES {language} {i + 1}", page_w, page_h, colour, INK,
                           ["PLACEHOLDER", "RULES", language, f"PAGE {i + 1}"])
        for y in range(page_h):
            src = page.pixels[y * page_w * 4:(y + 1) * page_w * 4]
            start = (y * sheet.width + i * page_w) * 4
            sheet.pixels[start:start + len(src)] = src
    atlas = {"texture": name,
             "grid": {"columns": pages, "rows": 1, "count": pages, "prefix": "rules-", "digits": 2}}
    return sheet, json.dumps(atlas, indent=2) + "\n"


BOX = (1040, 370)
COVER = (300, 300)

PICTURES = {
    "Covers/Tessaly_French": (*BOX, rgba("7a3b2e")),
    "Covers/Tessaly_English": (*BOX, rgba("2e4f7a")),
    "Covers/Quenlow": (*BOX, rgba("3b6e4a")),
    "Covers/Brindlemark": (*BOX, rgba("6a4a7a")),
    "Covers/Marrowby": (*BOX, rgba("7a6a2e")),
    "Covers/Demos": (*BOX, rgba("4a4a4a")),
    "Covers/Tuto": (*COVER, rgba("2e7a76")),
    "Covers/Gorvaldi": (*COVER, rgba("7a2e55")),
    "Covers/Dustwater": (*COVER, rgba("8a6a3a")),
    "Flags/French": (120, 80, rgba("2a4fa0")),
    "Flags/English": (120, 80, rgba("b02a30")),
    "Flags/American": (120, 80, rgba("3a3a8a")),
    "Flags/German": (120, 80, rgba("202020")),
    "UI/soon_English": (240, 120, rgba("d08a20")),
    "UI/soon_French": (240, 120, rgba("c07020")),
    "UI/soon_glow_English": (280, 160, rgba("ffffff", 150)),
    "UI/soon_glow_French": (280, 160, rgba("ffffff", 150)),
    "UI/difficulty_0": (80, 80, rgba("6a6a6a")),
    "UI/difficulty_1": (80, 80, rgba("3a8a3a")),
    "UI/difficulty_2": (80, 80, rgba("c0a020")),
    "UI/difficulty_3": (80, 80, rgba("b03030")),
}

ATLASES = {"Rules_English": ("ENGLISH", rgba("e8e4d8")), "Rules_French": ("FRENCH", rgba("e4e8d8"))}


def write(relative, data, binary=True):
    path = os.path.join(ROOT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb" if binary else "w") as f:
        f.write(data)
    print("wrote", os.path.relpath(path, os.path.join(ROOT, "..", "..")))


def main(names):
    wanted = set(names)
    for name, (w, h, colour) in PICTURES.items():
        if wanted and name not in wanted:
            continue
        short = name.split("/")[-1]
        ink = INK if name.startswith("UI/soon_glow") else WHITE
        write(name + ".png", placeholder(short, w, h, colour, ink).png())
    for name, (language, colour) in ATLASES.items():
        if wanted and name not in wanted:
            continue
        sheet, description = rules_atlas(name, language, colour)
        write(name + ".png", sheet.png())
        write(name + ".atlas.json", description, binary=False)


if __name__ == "__main__":
    main(sys.argv[1:])
