#!/usr/bin/env bash
# The frame benchmark: the game's window against a bare raylib loop drawing the same frame (the same
# textured quads and text, read from the game's scene), one run after the other, alternating, under one
# virtual display, so that both see the same machine. Three screens (the menu, the board waiting for
# input, the pause popup), each measured three ways: drawing every frame at the 300 fps target,
# uncapped, and as the game runs by default (drawing only when the picture changes; a bare loop has no
# such mode, so its figure there is its 300 fps run). Prints one table; see bench/README.md.
#
#   bench/frames.sh [ROUNDS] [SECONDS]      (default 3 rounds of 14 s runs: about 13 minutes)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds="${1:-3}"
seconds="${2:-14}"
# Intervals of 2 s left out at the start of each run: the launch, the entry wave, the popup coming in.
skip=3

# shellcheck source=window-bench.sh
source bench/window-bench.sh
# The game keeps its settings in a folder of its own here, never the player's.
export PIVOTBLOCKS_DATA_DIR="$work/data"

# median FIELD FILE: the median of the numbers before FIELD's unit on the FPS lines, after the skipped intervals.
median() {
  grep -E '^FPS: ' "$2" | tail -n +"$((skip + 1))" | sed -E "s/.* ([0-9.]+) $1.*/\\1/; s/^FPS: ([0-9.]+) .*/\\1/" \
    | middle
}

run_game() { # SCENE MODE LOG
  local args=(--fps --seed 5 --quit-after "$seconds")
  [ "$1" != menu ] && args+=(--play)
  case "$2" in
    capped) args+=(--every-frame) ;;
    uncapped) args+=(--every-frame --uncapped) ;;
  esac
  "$game" "${args[@]}" >"$3" 2>&1 &
  local pid=$!
  if [ "$1" = pause ]; then
    sleep 4
    local w
    w="$(xdotool search --onlyvisible --pid "$pid" --name '^Pivot Blocks$' | head -n 1)"
    xdotool key --window "$w" Escape
  fi
  wait "$pid"
}

run_bare() { # SCENE MODE LOG
  local args=(--scene "$1" --seconds "$seconds")
  [ "$2" = uncapped ] && args+=(--uncapped)
  "$bare" "${args[@]}" >"$3" 2>&1
}

echo "frames.sh: $rounds rounds, $seconds s a run, display $DISPLAY; load before: $(uptime | sed 's/.*load average: //')"
for round in $(seq 1 "$rounds"); do
  for scene in menu board pause; do
    for mode in capped uncapped idle; do
      run_game "$scene" "$mode" "$work/game-$scene-$mode-$round.log"
      if [ "$mode" != idle ]; then
        run_bare "$scene" "$mode" "$work/bare-$scene-$mode-$round.log"
      fi
    done
  done
  echo "frames.sh: round $round done; load: $(uptime | sed 's/.*load average: //')"
done

# One figure per run, then the median over the rounds.
over_rounds() { # PREFIX FIELD
  for round in $(seq 1 "$rounds"); do median "$2" "$work/$1-$round.log"; done \
    | middle
}
launch() { # PREFIX LINE: the median over every run of the seconds on its "LINE shown" lines
  cat "$work"/$1-*.log | grep -E "^$2 shown" | sed -E "s/$2 shown ([0-9.]+) s.*/\\1/" \
    | middle
}
printf '\n| screen | fps at 300, game / bare | uncapped fps, game / bare (ratio) | processor a frame at 300, game / bare (ms) | idle, game / bare (%% of a core) |\n|---|---|---|---|---|\n'
for scene in menu board pause; do
  gc="$(over_rounds "game-$scene-capped" fps)"; bc="$(over_rounds "bare-$scene-capped" fps)"
  gu="$(over_rounds "game-$scene-uncapped" fps)"; bu="$(over_rounds "bare-$scene-uncapped" fps)"
  gp="$(over_rounds "game-$scene-capped" "ms a frame")"; bp="$(over_rounds "bare-$scene-capped" "ms a frame")"
  gi="$(over_rounds "game-$scene-idle" "% of a core")"; bi="$(over_rounds "bare-$scene-capped" "% of a core")"
  awk -v s="$scene" -v gc="$gc" -v bc="$bc" -v gu="$gu" -v bu="$bu" -v gp="$gp" -v bp="$bp" -v gi="$gi" -v bi="$bi" \
    'BEGIN { printf "| %s | %.0f / %.0f | %.0f / %.0f (%.2f) | %.2f / %.2f | %.1f / %.1f |\n", s, gc, bc, gu, bu, gu / bu, gp, bp, gi, bi }'
done
# The game's first frame is its launch picture; its first game frame the full picture of the screen. The
# bare loop's first frame is its window with a line of text; its first whole frame the game's picture.
printf '\nLaunch (median of every run): game, first frame %s s and first game frame %s s; bare loop, first frame %s s and first whole frame %s s\n' \
  "$(launch game 'First frame')" "$(launch game 'First game frame')" "$(launch bare 'First frame')" "$(launch bare 'First whole frame')"
echo "frames.sh: load after: $(uptime | sed 's/.*load average: //')"
