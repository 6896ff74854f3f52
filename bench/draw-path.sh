#!/usr/bin/env bash
# The two ways to draw a frame side by side: straight into the window (the default) and through the
# canvas texture with a copy (--canvas-draw), on the board drawing every frame, at the 300 fps cap and
# uncapped, in a window of 540 by 960 and of 1080 by 1920, rounds alternating the two ways. Prints one
# table; see bench/README.md.
#
#   bench/draw-path.sh [ROUNDS]      (default 2 rounds: about 5 minutes)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds="${1:-2}"
seconds=12
skip=2

# A display tall enough for the larger window.
scratch="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1200x2000x24 -nolisten tcp -noreset 3>"$scratch/display" >/dev/null 2>&1 &
big_xvfb=$!
for _ in $(seq 1 150); do [ -s "$scratch/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -n 1 "$scratch/display" | tr -d '[:space:]')"
# shellcheck source=window-bench.sh
source bench/window-bench.sh
trap 'kill "$big_xvfb" 2>/dev/null || true; rm -rf "$scratch"; cleanup' EXIT

figure() { # FIELD FILE
  grep -E '^FPS: ' "$2" | tail -n +"$((skip + 1))" | sed -E "s/.* ([0-9.]+) $1.*/\\1/; s/^FPS: ([0-9.]+) .*/\\1/" | middle
}

run() { # SIZE PATH MODE LOG
  local data="$work/data" w="${1%x*}" h="${1#*x}"
  rm -rf "$data"
  mkdir -p "$data"
  printf '{"x":0,"y":0,"width":%s,"height":%s,"fullscreen":false}\n' "$w" "$h" >"$data/window.json"
  local args=(--fps --seed 5 --play --no-ads --every-frame --quit-after "$seconds")
  [ "$2" = canvas ] && args+=(--canvas-draw)
  [ "$3" = uncapped ] && args+=(--uncapped)
  PIVOTBLOCKS_DATA_DIR="$data" "$game" "${args[@]}" >"$4" 2>&1
}

sizes="540x960 1080x1920"
echo "draw-path.sh: $rounds rounds, display $DISPLAY; load before: $(uptime | sed 's/.*load average: //')"
for round in $(seq 1 "$rounds"); do
  for size in $sizes; do
    for mode in capped uncapped; do
      for path in direct canvas; do
        run "$size" "$path" "$mode" "$work/$size-$path-$mode-$round.log"
      done
    done
  done
  echo "draw-path.sh: round $round done; load: $(uptime | sed 's/.*load average: //')"
done

over_rounds() { # PREFIX FIELD
  for round in $(seq 1 "$rounds"); do figure "$2" "$work/$1-$round.log"; done | middle
}
printf '\n| window | uncapped fps, direct / canvas | processor a frame at 300, direct / canvas (ms) | fps at 300, direct / canvas |\n|---|---|---|---|\n'
for size in $sizes; do
  # The canvas as the log names it: the window's size as the game got it.
  got="$(grep -m 1 -oE 'canvas [0-9]+x[0-9]+' "$work/$size-direct-capped-1.log" | sed 's/canvas //')"
  awk -v s="$got" -v du="$(over_rounds "$size-direct-uncapped" FPS)" -v cu="$(over_rounds "$size-canvas-uncapped" FPS)" \
    -v dp="$(over_rounds "$size-direct-capped" "ms a frame")" -v cp="$(over_rounds "$size-canvas-capped" "ms a frame")" \
    -v dc="$(over_rounds "$size-direct-capped" FPS)" -v cc="$(over_rounds "$size-canvas-capped" FPS)" \
    'BEGIN { printf "| %s | %.0f / %.0f | %.2f / %.2f | %.0f / %.0f |\n", s, du, cu, dp, cp, dc, cc }'
done
echo "draw-path.sh: load after: $(uptime | sed 's/.*load average: //')"
