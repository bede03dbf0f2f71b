#!/usr/bin/env bash
# Renderer agreement: draws the models scene (lit meshes, a textured cube, a picture on a floor, a second camera
# in a corner) in the window and with the software renderer from the same moment, and checks that the two
# pictures agree within a rasteriser's edges. Needs a display; CI runs it under xvfb-run (see .ci/run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet run -c Release --project "$root/bench/Eightfold.Bench" -- compare-renderers "$work"
python3 "$root/tests/smoke/check_png.py" "$work/window.png" 720 1280
