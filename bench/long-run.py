#!/usr/bin/env python3
"""Long-run memory check: a headless autoplay of many frames (2,000,000 by default) of the players' build
(dotnet publish), its resident memory sampled from outside four times a second. Reports the growth after
frame 10,000 and after frame 100,000, and the garbage collections of the run (from --report).
Passes with no gen2 collection and under 5 MB of growth over the second half of the run. The early
figures include warm-up that is not a leak: the runtime compiling methods again at their faster tier,
and content made on first use (the won-item screen's stage and each gem's model the first time it is
won), which comes within the first few hundred thousand frames of autoplay.

    python3 bench/long-run.py [--frames 2000000] [--app PATH]
"""
import argparse
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tests", "campaigns"))
import campaign  # noqa: E402


def rss_kb(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            return int(re.search(r"VmRSS:\s+(\d+)", f.read()).group(1))
    except (OSError, AttributeError):
        return None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--frames", type=int, default=2_000_000)
    parser.add_argument("--app")
    args = parser.parse_args()
    work = tempfile.mkdtemp(prefix="eightfold-long-")
    app = args.app or campaign.publish_app(os.path.join(work, "app"))
    report = os.path.join(work, "report.json")
    try:
        proc = subprocess.Popen(campaign.command(app, os.path.join(work, "data"), "--autoplay", "--seed", "1",
                                                 "--frames", str(args.frames), "--report", report),
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        samples = []
        start = time.monotonic()
        while proc.poll() is None:
            kb = rss_kb(proc.pid)
            if kb:
                samples.append((time.monotonic() - start, kb))
            time.sleep(0.25)
        if proc.returncode != 0:
            campaign.fail(f"the run ended with {proc.returncode}")
        with open(report) as f:
            r = json.load(f)
        wall = r["wallSeconds"]
        total = time.monotonic() - start
        startup = max(0.0, total - wall)
        rate = r["frames"] / wall
        def frame_at(t):
            return (t - startup) * rate

        def growth_after(frame):
            base = next(((t, kb) for t, kb in samples if frame_at(t) >= frame), samples[0])
            later = [kb for t, kb in samples if t >= base[0]]
            return base[1] / 1024, (max(later) - base[1]) / 1024

        at10k, growth10k = growth_after(10_000)
        at100k, growth100k = growth_after(100_000)
        athalf, growthhalf = growth_after(r["frames"] // 2)
        print(f"frames: {r['frames']} in {wall:.1f} s ({rate:,.0f} frames/s); RSS at frame 10,000: {at10k:.1f} MB "
              f"(growth after it {growth10k:.2f} MB); at frame 100,000: {at100k:.1f} MB (growth after it {growth100k:.2f} MB); "
              f"at frame {r['frames'] // 2:,}: {athalf:.1f} MB (growth after it {growthhalf:.2f} MB); "
              f"at the end: {samples[-1][1] / 1024:.1f} MB; gen0/gen1/gen2 collections: "
              f"{r['gen0Collections']}/{r['gen1Collections']}/{r['gen2Collections']}; "
              f"allocated bytes per frame: {r['allocatedBytesPerFrame']}; p99 frame: {r['frameMsP99']} ms")
        if growthhalf >= 5 or r["gen2Collections"] != 0:
            campaign.fail("memory is not flat over the long run")
        print("OK: long run stays flat")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
