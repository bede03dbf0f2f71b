#!/usr/bin/env python3
"""Two games started together on one data folder, again and again: one plays, the other says the folder
is in use and leaves with code 1 without touching a file; no record may be lost.

    python3 tests/campaigns/two_instances.py [--rounds 20] [--app PATH]
"""
import argparse
import os
import shutil
import subprocess
import tempfile

import campaign

IN_USE = "is already running with data folder"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--rounds", type=int, default=20)
    parser.add_argument("--app")
    args = parser.parse_args()
    app = args.app or campaign.build_app()
    work = tempfile.mkdtemp(prefix="eightfold-two-")
    data = os.path.join(work, "data")
    try:
        best = 0
        lost = refused = both_ran = bad = 0
        for i in range(args.rounds):
            procs = [subprocess.Popen(campaign.command(app, data, "--autoplay", "--frames", "2400", "--seed", str(2 * i + k)),
                                      stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, errors="replace")
                     for k in range(2)]
            results = [(p.wait(timeout=300), p.stdout.read()) for p in procs]
            codes = sorted(code for code, _ in results)
            losers = [out for code, out in results if code == 1 and IN_USE in out]
            if codes == [0, 1] and len(losers) == 1:
                refused += 1
                if losers[0].strip().count("\n") > 0:
                    bad += 1
                    print(f"round {i}: the refused game said more than its one line:\n{losers[0]}")
            elif codes == [0, 0]:
                both_ran += 1  # the first had already finished: one after the other, which is fine
            else:
                bad += 1
                print(f"round {i}: exit codes {codes}:\n" + "\n---\n".join(out[-1500:] for _, out in results))
            try:
                record = campaign.record_of(campaign.saved_game(data))
            except campaign.StoreProblem as e:
                bad += 1
                print(f"round {i}: {e}")
                continue
            if record < best:
                lost += 1
                print(f"round {i}: the stored record went from {best} to {record}")
            best = max(best, record)
            if campaign.kept_aside(data):
                bad += 1
                print(f"round {i}: something was kept aside: {campaign.kept_aside(data)}")
        starts = campaign.log_text(data).count(" starting (")
        print(f"rounds: {args.rounds}; a second game refused: {refused}; ran one after the other: {both_ran}; "
              f"faults: {bad}; records lost: {lost}; record at the end: {best}; games logged: {starts}")
        if lost or bad or starts != args.rounds + both_ran:
            campaign.fail("two games on one data folder went wrong")
        print("OK: two-instance campaign passed")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
