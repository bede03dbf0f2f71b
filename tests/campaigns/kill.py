#!/usr/bin/env python3
"""Kill campaign: the game is killed at random moments, many of them inside the quit save, on one data
folder; after every kill the store must be whole and no stored record may be lost.

    python3 tests/campaigns/kill.py [--kills 200] [--seed 1] [--app PATH]
"""
import argparse
import os
import random
import shutil
import signal
import subprocess
import tempfile
import time

import campaign


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--kills", type=int, default=200)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--app")
    args = parser.parse_args()
    app = args.app or campaign.build_app()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="eightfold-kill-")
    data = os.path.join(work, "data")
    try:
        code, out = campaign.run(app, data, "--autoplay", "--frames", "3000", "--seed", "1")
        if code != 0:
            campaign.fail(f"the first run ended with {code}:\n{out[-2000:]}")
        best = campaign.record_of(campaign.saved_game(data))
        damaged = lost = in_quit = in_play = 0
        for i in range(args.kills):
            during_quit = rng.random() < 0.6
            proc = subprocess.Popen(campaign.command(app, data, "--autoplay", "--seed", str(i)),
                                    stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            time.sleep(rng.uniform(0.4, 2.5))
            if during_quit:
                # The quit path starts on SIGTERM and saves within milliseconds: the kill lands inside it.
                proc.send_signal(signal.SIGTERM)
                time.sleep(rng.uniform(0.0, 0.008))
            proc.kill()
            proc.wait()
            log = campaign.log_text(data)
            session = log[log.rfind(" starting ("):]
            if '"_recordCount"' in session and "Application quit." not in session:
                in_quit += 1  # killed after the saved game was serialised, before the quit path ended
            else:
                in_play += 1
            try:
                game = campaign.saved_game(data)
            except campaign.StoreProblem as e:
                damaged += 1
                print(f"kill {i}: {e}")
                continue
            record = campaign.record_of(game)
            if record < best:
                lost += 1
                print(f"kill {i}: the stored record went from {best} to {record}")
            best = max(best, record)
            if campaign.kept_aside(data):
                damaged += 1
                print(f"kill {i}: the game found something to keep aside: {campaign.kept_aside(data)}")
                for f in campaign.kept_aside(data):
                    os.remove(f)
        # The game still starts, reads its store without complaint and keeps the record.
        code, out = campaign.run(app, data, "--autoplay", "--frames", "300", "--seed", "99")
        final = campaign.record_of(campaign.saved_game(data))
        complaints = [l for l in campaign.log_text(data).splitlines() if "cannot be read" in l or "cannot be loaded" in l]
        print(f"kills: {args.kills} ({in_quit} inside the quit save, {in_play} during play); "
              f"damaged stores: {damaged}; records lost: {lost}; record at the end: {final} (best seen {best}); "
              f"last run exit code {code}; load complaints in the log: {len(complaints)}")
        if damaged or lost or code != 0 or final < best or complaints:
            campaign.fail("the kill campaign lost or damaged something")
        print("OK: kill campaign passed")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
