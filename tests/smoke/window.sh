#!/usr/bin/env bash
# Window smoke test: opens the game's window, clicks the settings button as a quick click does
# (`xdotool click 1`: press and release in one event poll) and checks that the settings opened; saves a
# screenshot and checks that it has the logical size and is not a single colour, and that the quit path
# ran exactly once.
# Needs a display; CI runs it under xvfb-run (see .ci/run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT

dotnet build "$root/src/App" -v q -nologo >/dev/null
app="$root/src/App/bin/Debug/net10.0/Eightfold.dll"

# The window stays open long enough for the click; the frame limit ends the run through the quit path.
dotnet "$app" --frames 420 --screenshot "$work/shot.png" --data-dir "$work/data" &
pid=$!
wid=""
for _ in $(seq 1 200); do
  wid=$(xdotool search --name '^Eightfold$' 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.1
done
if [ -z "$wid" ]; then
  echo "FAIL: the game window did not appear"
  exit 1
fi
sleep 1.5
eval "$(xdotool getwindowgeometry --shell "$wid")"
# The settings button: the upper right corner, 58 logical pixels in from both edges of the 720x1280 frame
# (the window keeps that aspect, so the frame fills it).
x=$(( X + WIDTH - 58 * WIDTH / 720 ))
y=$(( Y + 58 * HEIGHT / 1280 ))
xdotool mousemove "$x" "$y"
sleep 0.3
xdotool click 1
wait "$pid"
pid=""
python3 "$root/tests/smoke/check_png.py" "$work/shot.png" 720 1280

log="$work/data/logs/eightfold.log"
if ! grep -q "Settings screen opened." "$log"; then
  echo "FAIL: a quick click on the settings button did not open the settings ($log)"
  exit 1
fi
quits=$(grep -c "Application quit." "$log" || true)
if [ "$quits" != "1" ]; then
  echo "FAIL: the quit path ran $quits times, expected once ($log)"
  exit 1
fi
echo "OK: window smoke test passed"
