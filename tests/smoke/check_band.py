#!/usr/bin/env python3
"""Checks that a band of a screenshot looks like a reference picture of it (text drawn whole, not garbled).

usage: check_band.py SHOT REFERENCE X Y
The reference is compared with the SHOT's pixels from (X, Y), its own size; the mean difference per channel
must stay under 3 % (antialiasing may differ a little between renderers; garbled glyphs differ by far more).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_png import read_png, unfilter  # noqa: E402

LIMIT = 0.03


def main():
    shot, ref, x0, y0 = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
    sw, sh, sb, sraw = read_png(shot)
    rw, rh, rb, rraw = read_png(ref)
    if x0 + rw > sw or y0 + rh > sh:
        print(f"FAIL: the band {rw}x{rh} at ({x0}, {y0}) lies outside {shot} ({sw}x{sh})")
        return 1
    srows, rrows = unfilter(sw, sh, sb, sraw), unfilter(rw, rh, rb, rraw)
    total = 0
    for y in range(rh):
        s, r = srows[y0 + y], rrows[y]
        for x in range(rw):
            for ch in range(3):
                total += abs(s[(x0 + x) * sb + ch] - r[x * rb + ch])
    mean = total / (rw * rh * 3 * 255)
    if mean > LIMIT:
        print(f"FAIL: {shot} differs from {ref} by {mean:.1%} at ({x0}, {y0}); expected under {LIMIT:.0%}")
        return 1
    print(f"OK: {shot} matches {ref} at ({x0}, {y0}) within {mean:.2%}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
