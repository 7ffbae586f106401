#!/usr/bin/env python3
"""Writes the drawing sheet's reference grids (data/Resources/Adventures/Olvenmar/Grids/<Shape>_<n>.bytes).

Each grid is what the sheet itself takes of a reference drawing replayed on it: the stroke runs through the
drawing's waypoints (the wheel round the circle they span), a point every `MAX_DIST` sheet units, and every point
inks the cell below and left of it on a 13 x 27 grid (one byte a cell, bottom row first, 1 = inked). The waypoints
are read from the machine's template, so the files follow the drawings the game replays as help.
"""
import math
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parent.parent
TEMPLATE = ROOT / "src/Adventures/Olvenmar/MachineOlvenmar90.Template.cs"
OUT = ROOT / "data/Resources/Adventures/Olvenmar/Grids"
SHAPES = ["Chair", "Barrel", "Oar", "Wheel", "Plank"]
COLS, ROWS = 13, 27
WIDTH, HEIGHT = 520, 1080
MAX_DIST = 12


def drawings():
    text = TEMPLATE.read_text(encoding="utf-8")
    block = text[text.index("ReferenceDrawings ="):]
    block = block[:block.index("];")]
    for line in block.splitlines():
        points = [(float(x), float(y)) for x, y in re.findall(r"new\((-?\d+(?:\.\d+)?), (-?\d+(?:\.\d+)?)\)", line)]
        if points:
            yield points


def stroke(name, points):
    if name == "Wheel":
        cx = sum(p[0] for p in points) / len(points)
        cy = sum(p[1] for p in points) / len(points)
        radius = math.dist((cx, cy), points[0])
        steps = max(1, int(2 * math.pi * radius / MAX_DIST))
        for i in range(steps + 1):
            a = math.pi / 2 + 2 * math.pi * i / steps
            yield cx + radius * math.cos(a), cy + radius * math.sin(a)
        return
    yield points[0]
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        steps = max(1, int(math.dist((x0, y0), (x1, y1)) / MAX_DIST))
        for i in range(1, steps + 1):
            t = i / steps
            yield x0 + (x1 - x0) * t, y0 + (y1 - y0) * t


def grid(points):
    cells = bytearray(COLS * ROWS)
    for x, y in points:
        column = math.floor((WIDTH / 2 + x) / (WIDTH / COLS))
        row = math.floor((HEIGHT / 2 + y) / (HEIGHT / ROWS))
        if 0 <= column < COLS and 0 <= row < ROWS:
            cells[column + row * COLS] = 1
    return bytes(cells)


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    for name, points in zip(SHAPES, drawings()):
        path = OUT / f"{name}_0.bytes"
        path.write_bytes(grid(list(stroke(name, points))))
        print("wrote", path.relative_to(ROOT))


if __name__ == "__main__":
    main()
