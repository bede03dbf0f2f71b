#!/usr/bin/env bash
# Where do the game's allocations come from? Runs the game under dotnet-trace with the runtime's
# allocation samples (one event about every 100 KB allocated, with its type and stack) and prints
# the types and the game methods that allocated most.
#
#   bash bench/alloc-profile.sh                                   # headless autoplay, 20000 frames
#   bash bench/alloc-profile.sh --headless --frames 20000         # at rest
#   LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a bash bench/alloc-profile.sh --autoplay --frames 3000   # window
#
# Start-up allocates far more than the frames do: SKIP_SECONDS=5 leaves the first seconds out.
# ALLOC_EVERY=1 has the runtime report rare allocations one by one (high-rate object sampling) instead of one
# sample per ~100 KB: the way to see the few hundred bytes a frame of steady play still makes. WITHIN=RunFrame
# (and OUTSIDE=FillAhead) keep only stacks through (not through) a method of that name. Needs the dotnet-trace tool (dotnet tool install --global dotnet-trace).
set -euo pipefail
cd "$(dirname "$0")/.."
args=("$@")
[ ${#args[@]} -eq 0 ] && args=(--headless --autoplay --frames 20000)
out=${ALLOC_OUT:-$(mktemp -d)}
trace_tool=$(command -v dotnet-trace || echo "$HOME/.dotnet/tools/dotnet-trace")
dotnet build src/App -c Release -o "$out/app" -v q -nologo >&2
dotnet build bench/AllocReport -c Release -o "$out/report" -v q -nologo >&2
data=$(mktemp -d)
keywords=0x1
[ -n "${ALLOC_EVERY:-}" ] && keywords=0x1280001   # GC, types with their names, high-rate object samples
"$trace_tool" collect --providers "Microsoft-Windows-DotNETRuntime:$keywords:5" -o "$out/allocs.nettrace" \
  -- "$out/app/Eightfold" --data-dir "$data" --seed 7 "${args[@]}" >&2
"$out/report/AllocReport" "$out/allocs.nettrace" "${TOP:-25}" Eightfold "${SKIP_SECONDS:-0}" "${WITHIN:-}" "${OUTSIDE:-}"
rm -rf "$data"
