#!/usr/bin/env bash
# Where do the game's allocations come from? Runs the game under dotnet-trace with the runtime's
# allocation samples (one event about every 100 KB allocated, with its type and stack) and prints
# the types and the game methods that allocated most.
#
#   bash bench/alloc-profile.sh                                   # headless autoplay, 20000 frames
#   bash bench/alloc-profile.sh --headless --frames 20000         # at rest
#   LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a bash bench/alloc-profile.sh --autoplay --frames 3000   # window
#
# Start-up allocates far more than the frames do: SKIP_SECONDS=5 leaves the first seconds out. Needs the dotnet-trace tool (dotnet tool install --global dotnet-trace).
set -euo pipefail
cd "$(dirname "$0")/.."
args=("$@")
[ ${#args[@]} -eq 0 ] && args=(--headless --autoplay --frames 20000)
out=${ALLOC_OUT:-$(mktemp -d)}
trace_tool=$(command -v dotnet-trace || echo "$HOME/.dotnet/tools/dotnet-trace")
dotnet build src/App -c Release -o "$out/app" -v q -nologo >&2
dotnet build bench/AllocReport -c Release -o "$out/report" -v q -nologo >&2
data=$(mktemp -d)
"$trace_tool" collect --providers "Microsoft-Windows-DotNETRuntime:0x1:5" -o "$out/allocs.nettrace" \
  -- "$out/app/Eightfold" --data-dir "$data" --seed 7 "${args[@]}" >&2
"$out/report/AllocReport" "$out/allocs.nettrace" "${TOP:-25}" Eightfold "${SKIP_SECONDS:-0}"
rm -rf "$data"
