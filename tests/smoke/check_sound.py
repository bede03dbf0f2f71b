#!/usr/bin/env python3
"""Checks a recording of the game's sound output (a mono 16-bit WAV file).

  check_sound.py heard  REC.wav HZ [HZ...]   each tone is heard somewhere in the recording
  check_sound.py silent REC.wav              the recording is silent

A tone counts as heard when, in some 40 ms window, its amplitude (measured with the Goertzel filter)
rises above a small floor; silence is a peak below one part in a thousand of full scale.
"""
import math
import sys
import wave
from array import array

FLOOR = 0.004
SILENT_PEAK = 0.001


def read(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            sys.exit(f"FAIL: {path} is not 16-bit")
        rate, channels = w.getframerate(), w.getnchannels()
        data = array("h", w.readframes(w.getnframes()))
    if channels > 1:
        data = data[::channels]
    return [v / 32768.0 for v in data], rate


def amplitude(block, rate, hz):
    k = 2.0 * math.cos(2.0 * math.pi * hz / rate)
    s1 = s2 = 0.0
    for x in block:
        s1, s2 = x + k * s1 - s2, s1
    power = s1 * s1 + s2 * s2 - k * s1 * s2
    return 2.0 * math.sqrt(max(power, 0.0)) / len(block)


def main():
    mode, path = sys.argv[1], sys.argv[2]
    samples, rate = read(path)
    seconds = len(samples) / rate if rate else 0
    peak = max((abs(v) for v in samples), default=0.0)
    if mode == "silent":
        if peak >= SILENT_PEAK:
            sys.exit(f"FAIL: {path} is not silent (peak {peak:.4f} over {seconds:.1f} s)")
        print(f"OK: {path} is silent over {seconds:.1f} s (peak {peak:.5f})")
        return
    n = max(1, int(rate * 0.04))
    for hz in map(float, sys.argv[3:]):
        best = max((amplitude(samples[i:i + n], rate, hz) for i in range(0, len(samples) - n, n // 2)), default=0.0)
        if best < FLOOR:
            sys.exit(f"FAIL: no {hz:g} Hz tone in {path} (strongest {best:.4f}, peak {peak:.4f}, {seconds:.1f} s)")
        print(f"OK: {hz:g} Hz heard in {path} (amplitude {best:.3f})")


main()
