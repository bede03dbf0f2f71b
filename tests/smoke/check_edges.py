#!/usr/bin/env python3
"""Checks that a screenshot's top and bottom rows continue the rows just inside them.

usage: check_edges.py SHOT X [X ...]
At each column X (where the frame shows only its background at both edges), the first and last three rows may
differ from the sixth row in from their edge by at most 3 per channel: a picture stretched over the screen that
blends its far edge into the near one shows as a line along the screen's edge.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_png import read_png, unfilter  # noqa: E402

LIMIT = 3


def main():
    shot, columns = sys.argv[1], [int(a) for a in sys.argv[2:]]
    w, h, bpp, raw = read_png(shot)
    rows = unfilter(w, h, bpp, raw)
    px = lambda x, y: tuple(rows[y][x * bpp + c] for c in range(3))
    for x in columns:
        for edge, inner in ((range(0, 3), 5), (range(h - 3, h), h - 6)):
            ref = px(x, inner)
            for y in edge:
                p = px(x, y)
                if max(abs(a - b) for a, b in zip(p, ref)) > LIMIT:
                    print(f"FAIL: {shot} row {y} at x {x} is {p}, the row {inner} beside it {ref}: a line along the edge")
                    return 1
    print(f"OK: {shot} has no line along its top and bottom edges")
    return 0


if __name__ == "__main__":
    sys.exit(main())
