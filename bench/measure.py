#!/usr/bin/env python3
"""Start-up, idle and per-frame figures of Eightfold beside bare anchors, with their ratios.

    python3 bench/measure.py                  # builds, measures, prints the table
    python3 bench/measure.py --skip-build     # reuse the builds of an earlier run
    python3 bench/measure.py --app DIR        # measure another build of the game (e.g. an older one)
    python3 bench/measure.py --skip-build --rows window --starts 30   # one row, more starts

It builds the game the two ways it is run — the shipped build (`dotnet publish src/App -c Release`)
and the plain Release build (`dotnet build src/App -c Release`) — and the anchors of bench/Bare, then
runs each figure in pairs, game then anchor, several times, and reports medians of the figures and of
the pair-by-pair ratios (other work on the machine slows both of a pair alike).

Window figures need a display: without DISPLAY the script runs itself again under xvfb-run with
software OpenGL (Debian: xvfb, xauth). Only the Python standard library is used; a child's wall time,
CPU time and peak memory come from os.wait4.
"""
import argparse
import json
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CLK_TCK = os.sysconf("SC_CLK_TCK")


def sh(cmd, **kw):
    print("+ " + " ".join(cmd), file=sys.stderr, flush=True)
    subprocess.run(cmd, check=True, cwd=ROOT, stdout=sys.stderr, **kw)


def build(out):
    quiet = ["-v", "q", "-nologo"]
    sh(["dotnet", "publish", "src/App", "-c", "Release", "-o", os.path.join(out, "app")] + quiet)
    sh(["dotnet", "build", "src/App", "-c", "Release", "-o", os.path.join(out, "app-build")] + quiet)
    sh(["dotnet", "publish", "bench/Bare", "-c", "Release", "-o", os.path.join(out, "bare")] + quiet)


class Run:
    """One finished child: wall seconds, CPU seconds (user + system, all threads), peak memory in MiB."""

    def __init__(self, wall, cpu, peak_mib, code):
        self.wall, self.cpu, self.peak, self.code = wall, cpu, peak_mib, code


def run(cmd, timeout=120):
    start = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    deadline = start + timeout
    while True:
        pid, status, usage = os.wait4(p.pid, os.WNOHANG)
        if pid:
            break
        if time.perf_counter() > deadline:
            p.kill()
            pid, status, usage = os.wait4(p.pid, 0)
            break
        time.sleep(0.002)
    wall = time.perf_counter() - start
    code = os.waitstatus_to_exitcode(status)
    if code != 0:
        print(f"warning: {' '.join(cmd)} exited with {code}", file=sys.stderr)
    return Run(wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024, code)


def proc_cpu(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / CLK_TCK  # utime, stime


def cpu_at_rest(cmd, settle, seconds):
    """Share of one core a running window uses over `seconds`, after `settle` seconds of start-up."""
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(settle)
        t0, c0 = time.perf_counter(), proc_cpu(p.pid)
        time.sleep(seconds)
        c1, t1 = proc_cpu(p.pid), time.perf_counter()
        return (c1 - c0) / (t1 - t0)
    finally:
        p.send_signal(signal.SIGTERM)
        try:
            p.wait(10)
        except subprocess.TimeoutExpired:
            p.kill()
            p.wait()


# The rows --rows can pick: the first start, the window and headless starts (of the shipped build, and of the plain
# Release build with "release"), CPU at rest, CPU per autoplay frame, and the per-frame figures of the reports.
ROWS = ["first", "window", "headless", "release", "rest", "cpu", "frames"]


def median(xs):
    return statistics.median(xs) if xs else float("nan")


def report(cmd, path):
    if os.path.exists(path):
        os.remove(path)
    r = run(cmd + ["--report", path], timeout=300)
    with open(path) as f:
        return json.load(f), r


class Table:
    def __init__(self):
        self.rows = []

    def add(self, figure, game, anchor, ratio, target):
        self.rows.append((figure, game, anchor, ratio, target))
        print(f"  {figure}: {game} | {anchor} | {ratio} | target {target}", file=sys.stderr, flush=True)

    def print(self):
        head = ("figure", "Eightfold", "anchor", "ratio", "target")
        widths = [max(len(str(r[i])) for r in self.rows + [head]) for i in range(5)]
        line = lambda r: "| " + " | ".join(str(c).ljust(w) for c, w in zip(r, widths)) + " |"
        print(line(head))
        print("|" + "|".join("-" * (w + 2) for w in widths) + "|")
        for r in self.rows:
            print(line(r))


def ratio(a, b):
    return f"{a / b:.2f} ×" if b else "—"


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "eightfold-bench"), help="build folder")
    ap.add_argument("--skip-build", action="store_true")
    ap.add_argument("--app", help="folder of a published game build to measure instead of this tree's")
    ap.add_argument("--starts", type=int, default=10, help="pairs of start-up runs (default 10)")
    ap.add_argument("--pairs", type=int, default=3, help="pairs of the long runs (default 3)")
    ap.add_argument("--rest-seconds", type=float, default=10)
    ap.add_argument("--frame-runs", type=int, default=3,
                    help="runs of each per-frame report, each in a fresh copy of the data folder (default 3)")
    ap.add_argument("--frames-after", choices=["start", "session"], default="start",
                    help="the data folder the per-frame reports start from: as a first start left it (a new player: "
                         "pictures first shown in play are drawn and cached in the measured frames), or after a first "
                         "session of play as well (a returning player; headless autoplay, 3,600 frames, seed 5)")
    ap.add_argument("--rows", default=",".join(ROWS),
                    help="the rows to measure, comma-separated, from: " + ", ".join(ROWS) + " (default all)")
    args = ap.parse_args()
    rows = set(args.rows.split(","))
    if rows - set(ROWS):
        ap.error("unknown rows: " + ", ".join(sorted(rows - set(ROWS))))

    if not os.environ.get("DISPLAY"):
        if not shutil.which("xvfb-run"):
            sys.exit("No DISPLAY and no xvfb-run: install xvfb and xauth, or run on a desktop.")
        env = dict(os.environ, LIBGL_ALWAYS_SOFTWARE="1")
        os.execvpe("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24",
                                sys.executable, os.path.abspath(__file__)] + sys.argv[1:], env)

    if not args.skip_build:
        build(args.out)
    app = os.path.join(args.app or os.path.join(args.out, "app"), "Eightfold")
    app_build = os.path.join(args.out, "app-build", "Eightfold")
    bare = os.path.join(args.out, "bare", "Bare")
    work = tempfile.mkdtemp(prefix="eightfold-bench-")
    data = os.path.join(work, "data")
    game = lambda exe, *a: [exe, "--data-dir", data, "--seed", "7"] + list(a)

    t = Table()
    print(f"game: {app}", file=sys.stderr)

    # A first start in an empty data folder (what a new player waits for); later starts find it filled.
    first = run(game(app, "--frames", "1"))
    # The per-frame rows start from this folder as a first start left it (caches made, no game played), each run
    # in a copy of its own, so what they measure does not depend on the rows and runs before them.
    after_first = os.path.join(work, "after-first")
    shutil.copytree(data, after_first)
    if args.frames_after == "session" and "frames" in rows:
        run([app, "--data-dir", after_first, "--seed", "5", "--headless", "--autoplay", "--frames", "3600"], timeout=300)
    if "first" in rows:
        t.add("first start in an empty data folder, window, `--frames 1`", f"{first.wall:.2f} s", "—", "—", "—")
    builds = [("shipped build", app)]
    if not args.app and os.path.exists(app_build) and "release" in rows:
        builds.append(("Release build", app_build))
        run(game(app_build, "--frames", "1"))

    for name, exe in builds:
        g, a = [], []
        for _ in range(args.starts if "window" in rows else 0):
            g.append(run(game(exe, "--frames", "1")))
            a.append(run([bare, "frame"]))
        if g: t.add(f"cold start, window, `--frames 1` ({name})",
              f"{median([r.wall for r in g]):.2f} s, {median([r.peak for r in g]):.0f} MiB",
              f"{median([r.wall for r in a]):.2f} s, {median([r.peak for r in a]):.0f} MiB",
              f"{median([x.wall / y.wall for x, y in zip(g, a)]):.2f} ×, {median([x.peak / y.peak for x, y in zip(g, a)]):.2f} ×",
              "≤ 1.3 ×, ≤ 1.3 ×")
        g, a = [], []
        for _ in range(args.starts if "headless" in rows else 0):
            g.append(run(game(exe, "--headless", "--frames", "1")))
            a.append(run([bare, "empty"]))
        if g: t.add(f"start without a window, `--headless --frames 1` ({name})",
              f"{median([r.wall for r in g]):.3f} s", f"{median([r.wall for r in a]):.3f} s",
              ratio(median([r.wall for r in g]), median([r.wall for r in a])), "≤ 5 ×")

    g, a = [], []
    for _ in range(args.pairs if "rest" in rows else 0):
        g.append(cpu_at_rest(game(app), 4, args.rest_seconds))
        a.append(cpu_at_rest([bare, "loop"], 2, args.rest_seconds))
    if g: t.add(f"CPU of the window at rest (no input, {args.rest_seconds:g} s)",
          f"{100 * median(g):.0f} % ({100 * min(g):.0f}–{100 * max(g):.0f})",
          f"{100 * median(a):.0f} % ({100 * min(a):.0f}–{100 * max(a):.0f})",
          f"{median([x / y for x, y in zip(g, a)]):.2f} ×", "≤ 1.2 ×")

    # CPU per frame: the difference between a long and a short run, so start-up cancels out.
    short, long_ = 120, 720
    g, a = [], []
    for _ in range(args.pairs if "cpu" in rows else 0):
        s, l = run(game(app, "--autoplay", "--frames", str(short))), run(game(app, "--autoplay", "--frames", str(long_)))
        g.append((l.cpu - s.cpu) / (long_ - short) * 1000)
        s, l = run([bare, "loop", str(short)]), run([bare, "loop", str(long_)])
        a.append((l.cpu - s.cpu) / (long_ - short) * 1000)
    if g: t.add("CPU per frame, window, autoplay", f"{median(g):.1f} ms", f"{median(a):.1f} ms (bare loop)",
          f"{median([x / y for x, y in zip(g, a)]):.2f} ×", "≤ 2.5 ×")

    if "frames" not in rows:
        print()
        t.print()
        shutil.rmtree(work, ignore_errors=True)
        return
    def reports(name, *a):
        runs = []
        for i in range(args.frame_runs):
            folder = os.path.join(work, f"{name}-{i}")
            shutil.copytree(after_first, folder)
            runs.append(report([app, "--data-dir", folder, "--seed", "7"] + list(a), os.path.join(work, f"{name}.json"))[0])
            shutil.rmtree(folder, ignore_errors=True)
        # Each figure is the median of the runs' figures.
        numbers = lambda k: all(isinstance(r.get(k), (int, float)) and not isinstance(r.get(k), bool) for r in runs)
        return {k: median([r[k] for r in runs]) if numbers(k) else v for k, v in runs[0].items()}

    headless = reports("h", "--headless", "--autoplay", "--frames", "3600")
    window = reports("w", "--autoplay", "--frames", "900")
    rest = reports("r", "--frames", "600")
    at_rest = rest.get("allocatedBytesPerFrameAtRest", rest.get("allocatedBytesPerFrame"))
    t.add(f"allocated bytes per frame, headless autoplay / window autoplay / window at rest (median of {args.frame_runs}, after a first {args.frames_after})",
          f"{headless['allocatedBytesPerFrame']:,.0f} / {window['allocatedBytesPerFrame']:,.0f} / {at_rest:,.0f}",
          "—", "—", "0 / 0 / 0")
    p99 = window.get("frameMsP99")
    t.add(f"logic p99, window autoplay, after warm-up ({window.get('frameMsClock', 'wall')} time)", f"{p99:.3f} ms",
          "0.167 ms (1 % of 16.7 ms)", ratio(p99, 1000 / 60 / 100), "≤ 1 ×")
    if "logicWallMsP99" in window:
        t.add("logic p99 in wall time (other programs' share of the processor included)", f"{window['logicWallMsP99']:.3f} ms",
              "0.167 ms", ratio(window["logicWallMsP99"], 1000 / 60 / 100), "—")
    if "wallFrameMsMean" in window:
        t.add("wall time per frame, window autoplay, mean / p99",
              f"{window['wallFrameMsMean']:.2f} / {window['wallFrameMsP99']:.2f} ms", "16.67 ms at 60 Hz", "—", "—")
    gcs = f"{headless.get('gen0Collections', '?')} / {window.get('gen0Collections', '?')} / {rest.get('gen0Collections', '?')}"
    t.add("gen-0 collections, the same three runs", gcs, "—", "—", "0")

    print()
    t.print()
    shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
