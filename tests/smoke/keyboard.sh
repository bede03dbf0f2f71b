#!/usr/bin/env bash
# Keyboard end-to-end test of the real window: the game is played from its start to its quit through
# real key events only (xdotool key, no pointer): figures are picked with 1, 2, 3 and dropped with
# Enter, screens and popups (settings, ads, the dead end) are worked with Escape and Enter, and Ctrl+Q
# quits. The run must place figures, pass a dead end through the new-figures offer and its ad, quit
# through the quit path once and end with code 0.
# Needs a display and xdotool; CI runs it under xvfb-run (see .ci/run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT

dotnet build "$root/src/App" -v q -nologo >/dev/null
# Every house ad fills, so each dead end can be passed through the offer and its ad.
mkdir -p "$work/data"
echo '{"Advertising": {"RewardedFillRate": 1.0, "InterstitialFillRate": 1.0}}' > "$work/data/settings.json"
dotnet run --no-build --project "$root/src/App" -- --seed 11 --data-dir "$work/data" --report "$work/report.json" > "$work/out.log" 2>&1 &
pid=$!

wid=""
for _ in $(seq 1 120); do
  wid=$(xdotool search --name '^Eightfold$' 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.5
done
[ -n "$wid" ] || { echo "FAIL: the game's window never appeared"; cat "$work/out.log"; exit 1; }
sleep 2
xdotool windowfocus --sync "$wid" 2>/dev/null || true

keys() { xdotool key --delay 90 "$@"; sleep 0.3; }
# About half a minute of play. Each round offers every dealt figure; a figure that fits nowhere stays
# picked and the next key tries another. The two Escapes open and close the settings in play, or close
# an ad or another screen; Enter then works whatever screen is left (the dead end, the restart screen).
for round in $(seq 1 28); do
  keys 1 Return 2 Return 3 Return
  if [ $((round % 4)) -eq 0 ]; then keys Escape; sleep 0.7; keys Escape; sleep 0.7; fi
  if [ $((round % 7)) -eq 0 ]; then keys Return Return; sleep 0.7; fi
done
keys ctrl+q

code=0
for _ in $(seq 1 60); do kill -0 "$pid" 2>/dev/null || break; sleep 0.5; done
if kill -0 "$pid" 2>/dev/null; then echo "FAIL: Ctrl+Q did not end the game"; exit 1; fi
wait "$pid" || code=$?
pid=""
[ "$code" = 0 ] || { echo "FAIL: the game ended with code $code"; tail -20 "$work/out.log"; exit 1; }

log="$work/data/logs/eightfold.log"
quits=$(grep -c "Application quit." "$log" || true)
[ "$quits" = 1 ] || { echo "FAIL: the quit path ran $quits times, expected once"; exit 1; }

python3 - "$work/report.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
# The score is the last game's (the dead end's "End game" may have started a new one); the record keeps the best.
if r.get("figuresPlaced", 0) < 10 or r.get("record", 0) <= 0:
    print(f"FAIL: the keys placed {r.get('figuresPlaced')} figures for a record of {r.get('record')}: {r}")
    sys.exit(1)
if r.get("redeals", 0) < 1:
    print(f"FAIL: no dead end was passed through the new-figures offer and its ad: {r}")
    sys.exit(1)
print(f"OK: keyboard test passed ({r['figuresPlaced']} figures placed by keys, record {r['record']}, "
      f"{r['redeals']} new deals through the offer and its ad)")
PY
