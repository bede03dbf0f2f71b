#!/usr/bin/env bash
# Window smoke test: opens the game's window for 120 frames, saves a screenshot and checks that it has
# the logical size, is not a single colour, and that the quit path ran exactly once.
# Needs a display; CI runs it under xvfb-run (see .ci/run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet run --project "$root/src/App" -- --frames 120 --screenshot "$work/shot.png" --data-dir "$work/data"
python3 "$root/tests/smoke/check_png.py" "$work/shot.png" 720 1280

log="$work/data/logs/eightfold.log"
quits=$(grep -c "Application quit." "$log" || true)
if [ "$quits" != "1" ]; then
  echo "FAIL: the quit path ran $quits times, expected once ($log)"
  exit 1
fi
echo "OK: window smoke test passed"
