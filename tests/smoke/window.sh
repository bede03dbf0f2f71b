#!/usr/bin/env bash
# Window smoke test: opens the game's window, clicks the settings button as a quick click does
# (`xdotool click 1`: press and release in one event poll) and checks that the settings opened; saves a
# screenshot and checks that it has the logical size and is not a single colour, and that the quit path
# ran exactly once; a second game on the data folder in use says so and leaves it alone; the showcase's hint line is drawn whole (not garbled); the background leaves no line along the frame's edges. Then it listens to the game as a player would: through a PulseAudio server with a
# null sink, recording its monitor with parec, a bot's drops and clears are heard (music off), and with
# sound and music off the recording is silent.
# Needs a display; CI runs it under xvfb-run (see .ci/run). The sound part needs pulseaudio and parec.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
pid=""
pulse=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null
  [ -n "$pulse" ] && XDG_RUNTIME_DIR="$pulse" pulseaudio --kill 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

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
# A second game in the window on the folder in use: its window opens (hidden) while it finds the folder taken, and
# it says so and ends with code 1, leaving the folder alone (checked below: one start in the log, one session).
set +e; dotnet "$app" --frames 30 --data-dir "$work/data" >"$work/second.txt" 2>&1; code=$?; set -e
if [ "$code" != "1" ] || ! grep -q "is already running with data folder '$work/data'" "$work/second.txt"; then
  echo "FAIL: a second window game on a folder in use ended with $code: $(tail -3 "$work/second.txt")"
  exit 1
fi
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
starts=$(grep -c "Eightfold starting (" "$log" || true)
if [ "$starts" != "1" ] || [ "$(cat "$work/data/sessions.txt")" != "1" ]; then
  echo "FAIL: the second game on the folder in use started too ($starts starts in the log, sessions.txt $(cat "$work/data/sessions.txt"))"
  exit 1
fi
quits=$(grep -c "Application quit." "$log" || true)
if [ "$quits" != "1" ]; then
  echo "FAIL: the quit path ran $quits times, expected once ($log)"
  exit 1
fi

# ---- texts drawn whole: in the showcase's first frame a later text asks one atlas for new characters ----
dotnet "$app" --scene showcase --frames 240 --screenshot "$work/showcase.png" --data-dir "$work/showcase" >"$work/showcase.out" 2>&1
python3 "$root/tests/smoke/check_band.py" "$work/showcase.png" "$root/tests/smoke/showcase-hint-line.png" 60 1170

# ---- the background stretched over the frame shows no line along the frame's top and bottom edges ----
dotnet "$app" --frames 60 --screenshot "$work/edges.png" --data-dir "$work/edges" >"$work/edges.out" 2>&1
python3 "$root/tests/smoke/check_edges.py" "$work/edges.png" 150 570

# ---- the sound, heard through a sound server ----
if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1; then
  echo "FAIL: the sound check needs pulseaudio and parec (Debian: pulseaudio, pulseaudio-utils)"
  exit 1
fi
# A private server of this test's own: its socket lives in the work folder, with one null sink.
pulse="$work/pulse"
mkdir -m 700 "$pulse"
export XDG_RUNTIME_DIR="$pulse"
export PULSE_SERVER="unix:$pulse/native"
pulseaudio -D -n --exit-idle-time=-1 --use-pid-file=yes \
  --load="module-native-protocol-unix auth-anonymous=1 socket=$pulse/native" \
  --load="module-null-sink sink_name=eightfold" 2>"$work/pulse.log" || { cat "$work/pulse.log"; exit 1; }
for _ in $(seq 1 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink eightfold

# Plays a bot game for the given frames with the given switches and records what reaches the sink.
listen() { # name sound music frames
  local data="$work/$1"
  mkdir -p "$data"
  printf '{"savedJson":"{\\"variableValues\\":{\\"_soundIsEnabled\\":%s,\\"_musicIsEnabled\\":%s}}"}' "$2" "$3" > "$data/preferences.json"
  parec -d eightfold.monitor --rate=16000 --channels=1 --format=s16le --file-format=wav "$work/$1.wav" &
  local rec=$!
  sleep 0.3
  dotnet "$app" --autoplay --seed 7 --frames "$4" --data-dir "$data" --report "$work/$1.json" >"$work/$1.out" 2>&1
  sleep 0.3
  kill "$rec"; wait "$rec" 2>/dev/null || true
  if ! grep -q "Audio device opened." "$data/logs/eightfold.log"; then
    echo "FAIL: the game did not open the sound server's device"; cat "$work/$1.out"; exit 1
  fi
}

listen effects true false 1500
python3 - "$work/effects.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
if r.get("figuresPlaced", 0) < 1 or r.get("cubesCleared", 0) < 1:
    print(f"FAIL: the bot placed {r.get('figuresPlaced')} figures and cleared {r.get('cubesCleared')} cubes; nothing to hear")
    sys.exit(1)
PY
# The placing knock's low tone and a cleared cube's bell (its first cube rings at pitch 1).
python3 "$root/tests/smoke/check_sound.py" heard "$work/effects.wav" 196 1046.5
listen quiet false false 600
python3 "$root/tests/smoke/check_sound.py" silent "$work/quiet.wav"

echo "OK: window smoke test passed"
