#!/usr/bin/env bash
# End-to-end test of the real window: the bot plays for a while (going home and back into play through
# the buttons once), then the score label's text at exit must equal the run report's score, and a second
# run on the same data folder must show the record the first one stored. A third run plays the arena
# (--scene arena): the bot must launch the character and break vases.
# Needs a display; CI runs it under xvfb-run (see .ci/run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/App" -v q -nologo >/dev/null
run() { dotnet run --no-build --project "$root/src/App" -- --autoplay --data-dir "$work/data" "$@"; }

# Long enough that the trip home (due after 900 frames of play) still comes when a dead end's rewarded
# ad or an interstitial covers the home button for a while around then.
run --frames 2700 --seed 7 --screenshot "$work/play.png" --report "$work/first.json"
python3 "$root/tests/smoke/check_png.py" "$work/play.png" 720 1280

# Too short for the bot's first move: the record label shows what the first run stored.
run --frames 20 --seed 7 --report "$work/second.json"

run --scene arena --frames 1500 --seed 7 --screenshot "$work/arena.png" --report "$work/arena.json"
python3 "$root/tests/smoke/check_png.py" "$work/arena.png" 720 1280

python3 - "$work/first.json" "$work/second.json" "$work/arena.json" <<'PY'
import json, sys
first, second, arena = (json.load(open(p)) for p in sys.argv[1:4])
def fail(msg):
    print("FAIL: " + msg)
    sys.exit(1)
if first.get("score", 0) <= 0:
    fail(f"the bot scored nothing: {first}")
if first.get("homeTrips", 0) < 1:
    fail(f"the bot never went home and back through the buttons: {first}")
if first.get("scoreLabel") != str(first["score"]):
    fail(f"score label '{first.get('scoreLabel')}' at exit, report score {first['score']}")
if first.get("recordLabel") != str(first["record"]):
    fail(f"record label '{first.get('recordLabel')}' at exit, report record {first['record']}")
if second.get("recordLabel") != str(first["record"]):
    fail(f"the second run shows the record '{second.get('recordLabel')}', the first stored {first['record']}")
if arena.get("scene") != "arena" or arena.get("shots", 0) < 2:
    fail(f"the arena bot did not launch the character: {arena}")
if arena.get("vasesBroken", 0) < 1:
    fail(f"the arena bot broke no vase: {arena}")
print(f"OK: end-to-end test passed (score {first['score']}, record {first['record']} read back; "
      f"arena: {arena['vasesBroken']} vases broken in {arena['shots']} shots)")
PY
