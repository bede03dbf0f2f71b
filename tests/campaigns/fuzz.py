#!/usr/bin/env python3
"""Fuzz campaign: mutated stored games through the real app. Each case starts the game on a data folder
whose saved game (or whole store) was damaged, with the last good copy beside it; the game must neither
crash nor hang, must keep the damaged text aside when it cannot use it, and must not lose the record.

    python3 tests/campaigns/fuzz.py [--cases 1000] [--jobs 4] [--seed 1] [--app PATH]
"""
import argparse
import concurrent.futures
import json
import os
import random
import shutil
import tempfile

import campaign

HUGE = ["9223372036854775808", "2147483648", "-2147483649", "1e400", "1.5", "-0", "NaN", "true", "\"7\"", "null", "{}", "[]"]


def mutate(text, rng):
    """One random damage to a stored text: the kind and the text."""
    kind = rng.choice(["flip", "delete", "insert", "truncate", "key-letter", "number", "type", "deep", "duplicate", "surrogate"])
    b = list(text)
    if kind == "flip" and b:
        i = rng.randrange(len(b))
        b[i] = chr(rng.randrange(32, 127))
    elif kind == "delete" and b:
        i = rng.randrange(len(b))
        del b[i:i + rng.randint(1, 8)]
    elif kind == "insert":
        i = rng.randrange(len(b) + 1)
        b[i:i] = rng.choice(["{", "}", "[", "]", ",", ":", "\"", "\\", "\x00", "\u00e9", "0", "-"])
    elif kind == "truncate":
        b = b[:rng.randrange(len(b) + 1)]
    elif kind == "key-letter":
        keys = [i for i in range(len(b)) if b[i] == "\"" and i + 2 < len(b) and b[i + 1] in "_abcdefghijklmnopqrstuvwxyz"]
        if keys:
            i = rng.choice(keys) + rng.randint(2, 4)
            if i < len(b):
                b[i] = rng.choice("xyzqw")
    elif kind == "number":
        digits = [i for i in range(len(b)) if b[i].isdigit() and b[i - 1] == ":"]
        if digits:
            i = rng.choice(digits)
            j = i
            while j < len(b) and b[j].isdigit():
                j += 1
            b[i:j] = rng.choice(HUGE)
    elif kind == "type":
        for old, new in [("true", "\"yes\""), ("false", "0"), ("[", "{\"a\":"), (":0", ":\"zero\"")]:
            if old in text and rng.random() < 0.5:
                return kind, text.replace(old, new, 1)
        return kind, text.replace("true", "1", 1)
    elif kind == "deep":
        n = rng.choice([65, 200, 5000])
        return kind, text[:-1] + ",\"deep\":" + "[" * n + "]" * n + "}"
    elif kind == "duplicate":
        return kind, text.replace("{\"_lastAvailableLevel\"", "{\"_lastAvailableLevel\":3,\"_lastAvailableLevel\"", 1)
    elif kind == "surrogate":
        i = rng.randrange(len(b) + 1)
        b[i:i] = "\ud800"
    return kind, "".join(b)


def one_case(app, base_dir, good_store, good_game_text, record, seed):
    rng = random.Random(seed)
    work = tempfile.mkdtemp(prefix="eightfold-fuzz-")
    data = os.path.join(work, "data")
    try:
        shutil.copytree(base_dir, data, ignore=shutil.ignore_patterns("logs", "instance.lock", "*.bak"))
        with open(os.path.join(data, "preferences.json.bak"), "w", encoding="utf-8") as f:
            json.dump(good_store, f)
        whole_store = rng.random() < 0.15
        if whole_store:
            kind, damaged = mutate(json.dumps(good_store), rng)
            kind = "store-" + kind
            raw = damaged.encode("utf-8", errors="surrogatepass")
        else:
            kind, damaged = mutate(good_game_text, rng)
            store = dict(good_store)
            store["savedJson"] = damaged
            raw = json.dumps(store).encode("utf-8", errors="surrogatepass")
        with open(os.path.join(data, "preferences.json"), "wb") as f:
            f.write(raw)

        code, out = campaign.run(app, data, "--autoplay", "--frames", "120", "--seed", str(seed), timeout=60)
        problems = []
        if code is None:
            problems.append("hang")
        elif code != 0:
            problems.append(f"exit code {code}")
        if "Unhandled exception" in out:
            problems.append("crash")
        try:
            final = campaign.record_of(campaign.saved_game(data))
        except (campaign.StoreProblem, ValueError, AttributeError) as e:
            problems.append(f"store after the run: {e}")
            final = None
        if final is not None and final < record:
            # Lower than the good record is only right when the damaged text itself said so and was loaded.
            said = None
            try:
                doc = json.loads(damaged) if not whole_store else json.loads(json.loads(damaged)["savedJson"])
                said = int(doc["variableValues"]["_recordCount"])
            except Exception:
                said = None
            # The bot may have raised the loaded record a little in its 120 frames.
            if said is None or final < said:
                problems.append(f"record lost: {record} -> {final}")
        log = campaign.log_text(data)
        if "cannot be loaded" in log or "cannot be read (" in log or "cannot be read" in log and "kept in" in log:
            kept = campaign.kept_aside(data)
            texts = []
            for p in kept:
                with open(p, "rb") as f:
                    texts.append(f.read())
            candidates = {raw, damaged.encode("utf-8", errors="surrogatepass")}
            if whole_store:
                # Any entry of the damaged store may be the one that was kept aside (the saved game, the game in progress, ...).
                try:
                    for value in json.loads(damaged).values():
                        if isinstance(value, str):
                            candidates.add(value.encode("utf-8", errors="surrogatepass"))
                except Exception:
                    pass
            if not any(t in candidates for t in texts):
                problems.append("the damaged text was not kept aside")
        return seed, kind, problems
    finally:
        shutil.rmtree(work, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--cases", type=int, default=1000)
    parser.add_argument("--jobs", type=int, default=4)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--app")
    args = parser.parse_args()
    app = args.app or campaign.build_app()
    work = tempfile.mkdtemp(prefix="eightfold-fuzz-base-")
    base = os.path.join(work, "data")
    try:
        code, out = campaign.run(app, base, "--autoplay", "--frames", "3000", "--seed", "2")
        if code != 0:
            campaign.fail(f"the base run ended with {code}:\n{out[-2000:]}")
        good_store = campaign.read_store(base)
        good_game_text = good_store["savedJson"]
        record = campaign.record_of(campaign.saved_game(base))
        counts = {"crash": 0, "hang": 0, "lost": 0, "other": 0}
        kinds = {}
        with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
            futures = [pool.submit(one_case, app, base, good_store, good_game_text, record, args.seed * 100_000 + i)
                       for i in range(args.cases)]
            for future in concurrent.futures.as_completed(futures):
                seed, kind, problems = future.result()
                kinds[kind] = kinds.get(kind, 0) + 1
                for p in problems:
                    key = "crash" if p in ("crash",) or p.startswith("exit code") else "hang" if p == "hang" else "lost" if p.startswith("record lost") else "other"
                    counts[key] += 1
                    print(f"case {seed} ({kind}): {p}")
        print(f"cases: {args.cases} (base record {record}); kinds: {dict(sorted(kinds.items()))}")
        print(f"crashes or error exits: {counts['crash']}; hangs: {counts['hang']}; records lost: {counts['lost']}; other faults: {counts['other']}")
        if any(counts.values()):
            campaign.fail("the fuzz campaign found faults")
        print("OK: fuzz campaign passed")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
