#!/usr/bin/env bash
# Key to screen at rest: the game on the board waiting for input, Escape sent through the X server's test
# extension after 1.5 s of rest each time, one pixel of the window polled until the pause popup comes
# (or goes). As the game runs by default (waiting for the desktop's events between frames) and with
# --every-frame (a frame drawn at every step, 300 a second), ROUNDS rounds each, alternating; prints the
# median of every try of each. See bench/README.md.
#
#   bench/latency.sh [ROUNDS] [TRIES]      (default 2 rounds of 24 tries: about 5 minutes)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds="${1:-2}"
tries="${2:-24}"

# shellcheck source=window-bench.sh
source bench/window-bench.sh
dotnet build -c Release bench/PivotBlocks.InputLatency >/dev/null
probe="bench/PivotBlocks.InputLatency/bin/Release/net10.0/PivotBlocks.InputLatency"

run() { # MODE LOG
  local args=(--play --seed 5 --no-ads --quit-after $((tries * 2 + 20)))
  [ "$1" = every-frame ] && args+=(--every-frame)
  PIVOTBLOCKS_DATA_DIR="$work/data-$1" "$game" "${args[@]}" >"$work/game.log" 2>&1 &
  local pid=$! w=""
  for _ in $(seq 1 100); do
    w="$(xdotool search --onlyvisible --pid "$pid" --name '^Pivot Blocks$' 2>/dev/null | head -n 1 || true)"
    [ -n "$w" ] && break
    sleep 0.1
  done
  # Past the launch and the entry wave.
  sleep 5
  "$probe" "$w" --tries "$tries" >"$2" || true
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

echo "latency.sh: $rounds rounds of $tries tries, display $DISPLAY; load before: $(uptime | sed 's/.*load average: //')"
for round in $(seq 1 "$rounds"); do
  for mode in default every-frame; do
    run "$mode" "$work/$mode-$round.log"
    echo "latency.sh: $mode, round $round: $(tail -n 1 "$work/$mode-$round.log")"
  done
done
for mode in default every-frame; do
  all="$(cat "$work"/$mode-*.log | grep -E '^try ' | sed -E 's/.*: ([0-9.na]+) ms/\1/' | grep -v nan || true)"
  echo "$mode: median $(echo "$all" | middle) ms over $(echo "$all" | wc -l) tries, $(echo "$all" | sort -g | head -n 1) to $(echo "$all" | sort -g | tail -n 1) ms"
done
echo "latency.sh: load after: $(uptime | sed 's/.*load average: //')"
