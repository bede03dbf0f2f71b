#!/usr/bin/env bash
# Exit codes tell the truth: a save that fails at quit, a data folder already in use, and window mode
# without a display each end with code 1 and a message that says why; a normal run ends with 0.
# Headless: needs no display.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT
dotnet build "$root/src/App" -v q -nologo >/dev/null
app="$root/src/App/bin/Debug/net10.0/Eightfold"
fail() { echo "FAIL: $*"; exit 1; }
expect() { # expected code, what, command...
  local want=$1 what=$2; shift 2
  set +e; "$@" >"$work/out.txt" 2>&1; local got=$?; set -e
  [ "$got" = "$want" ] || fail "$what: exit code $got, expected $want: $(tail -5 "$work/out.txt")"
}

expect 0 "a normal headless run" "$app" --headless --frames 30 --data-dir "$work/data"

touch "$work/a-file"
expect 1 "a data folder that is a file" "$app" --headless --frames 30 --data-dir "$work/a-file"
grep -q "could not be saved to '$work/a-file/preferences.json'" "$work/out.txt" || fail "no line names the file that could not be saved"

expect 1 "window mode without a display" env -u DISPLAY "$app" --frames 30 --data-dir "$work/data"
grep -q "DISPLAY is not set" "$work/out.txt" || fail "no message says the display is missing"

"$app" --headless --frames 100000000 --data-dir "$work/data" >/dev/null 2>&1 &
pid=$!
for _ in $(seq 1 100); do grep -q "Application quit\|starting" "$work/data/logs/eightfold.log" 2>/dev/null && break; sleep 0.1; done
sleep 0.5
# The files the second game would touch first, had it started; the first game leaves them alone while it plays.
state() { (cd "$work/data" && ls -l --time-style=+%s.%N sessions.txt remote_config.json analytics/install_id instance.lock preferences.json* 2>/dev/null); }
before=$(state)
expect 1 "a second game on a data folder in use" "$app" --headless --frames 30 --data-dir "$work/data"
grep -q "is already running with data folder '$work/data'" "$work/out.txt" || fail "the second game did not say the folder is in use"
after=$(state)
[ "$before" = "$after" ] || fail "the second game touched files of the first"
kill "$pid"; wait "$pid" || true; pid=""
echo "OK: exit codes tell the truth"
