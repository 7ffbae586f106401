#!/usr/bin/env python3
"""Writes the reference grids of Grimsholt's spell recogniser.

Each spell figure (the one the spell book of card 6 shows, traced in one stroke) is sampled as densely as a
finger's stroke would be, fitted into the unit square keeping its proportions, and each sample inks the cell
(column + row * 32, row 0 at the bottom) it rounds to. The result is a raw file of 1024 bytes per outline:
data/Resources/Adventures/Grimsholt/Spell_<Name>.bytes, or Spell_<Name>_<k>.bytes when a spell has several.
Keep the figures in step with src/Adventures/Grimsholt/GrimsholtSpells.cs, which draws their outlines.
"""
import math
import os

GRID = 32
OUT = os.path.join(os.path.dirname(__file__), "..", "data", "Resources", "Adventures", "Grimsholt")


def horseshoe():
    points = [(0.0, 1.0)]
    for i in range(17):
        a = math.pi + math.pi * i / 16
        points.append((0.5 + 0.5 * math.cos(a), 0.5 + 0.5 * math.sin(a)))
    points.append((1.0, 1.0))
    return points


SPELLS = [
    ("Blizzard", [[(0, 1), (1, 1), (0, 0), (1, 0)], [(1, 1), (0, 1), (1, 0), (0, 0)]]),
    ("Attraction", [horseshoe()]),
    ("Flame", [[(0, 0), (0.5, 1), (1, 0), (0, 0)]]),
]


def sample(figure, step=0.004):
    points = []
    for (x0, y0), (x1, y1) in zip(figure, figure[1:]):
        n = max(1, int(math.hypot(x1 - x0, y1 - y0) / step))
        points.extend((x0 + (x1 - x0) * i / n, y0 + (y1 - y0) * i / n) for i in range(n))
    points.append(figure[-1])
    return points


def grid(points):
    xs = [p[0] for p in points]
    ys = [p[1] for p in points]
    cx, cy = (min(xs) + max(xs)) / 2, (min(ys) + max(ys)) / 2
    scale = 1 / max(max(xs) - min(xs), max(ys) - min(ys))
    cells = bytearray(GRID * GRID)
    for x, y in points:
        u, v = (x - cx) * scale + 0.5, (y - cy) * scale + 0.5
        # round() takes a half to the even neighbour, as the machine does.
        column = min(max(round(u * (GRID - 1)), 0), GRID - 1)
        row = min(max(round(v * (GRID - 1)), 0), GRID - 1)
        cells[column + row * GRID] = 1
    return bytes(cells)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, figures in SPELLS:
        for k, figure in enumerate(figures, 1):
            file = f"Spell_{name}.bytes" if len(figures) == 1 else f"Spell_{name}_{k}.bytes"
            with open(os.path.join(OUT, file), "wb") as f:
                f.write(grid(sample(figure)))
            print("wrote", file)


if __name__ == "__main__":
    main()
