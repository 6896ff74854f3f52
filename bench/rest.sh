#!/usr/bin/env bash
# What a resting screen costs: the game's window left on each screen that waits for the player (drawn
# as it ships: frames only when the picture changes, decoration at its own rate, in part where the
# window keeps its picture), its processor time in % of one core, beside the bare loop drawing the
# board's frame every frame at 60 and at 300 fps. Rounds alternate over the screens under one virtual
# display. Prints one table; see bench/README.md.
#
#   bench/rest.sh [ROUNDS]      (default 3 rounds, about 9 minutes)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds="${1:-3}"
seconds=14

# shellcheck source=window-bench.sh
source bench/window-bench.sh

# SCREEN:SKIP[:TAKE]: the 2 s intervals left out at the start (the launch, the entry wave, the screen
# coming up: --rest-screen puts it up 3 s after the first frame) and how many are taken (all by default).
# The new best skips the bonus notice that slides by; the video lasts 6 s. SCREENS in the environment
# picks some of them, as "over-best:4 notice:3".
screens="${SCREENS:-menu:3 board:3 get-more:3 pause:3 over:3 over-best:4 scores:3 notice:3 interstitial:3 video:2:2}"

# figure FIELD FILE SKIP TAKE: the median of FIELD's numbers on the FPS lines taken.
figure() {
  grep -E '^FPS: ' "$2" | tail -n +"$(($3 + 1))" | head -n "$4" \
    | sed -E "s/.* ([0-9.]+) $1.*/\\1/; s/^FPS: ([0-9.]+) .*/\\1/" | middle
}

run_game() { # SCREEN LOG
  local name="$1" data="$work/data-$1"
  rm -rf "$data"
  mkdir -p "$data"
  # A budget spent shows the get-more button; every other screen starts from a fresh install.
  [ "$name" = get-more ] && echo '{"Ints":{"num_rotate":0},"Texts":{}}' >"$data/settings.json" && name=board
  PIVOTBLOCKS_DATA_DIR="$data" "$game" --fps --seed 5 --rest-screen "$name" --quit-after "$seconds" >"$2" 2>&1
}

echo "rest.sh: $rounds rounds, display $DISPLAY; load before: $(uptime | sed 's/.*load average: //')"
for round in $(seq 1 "$rounds"); do
  for entry in $screens; do
    run_game "${entry%%:*}" "$work/game-${entry%%:*}-$round.log"
  done
  for fps in 60 300; do
    "$bare" --scene board --seconds "$seconds" --target "$fps" >"$work/bare-$fps-$round.log" 2>&1
  done
  echo "rest.sh: round $round done; load: $(uptime | sed 's/.*load average: //')"
done

over_rounds() { # PREFIX FIELD SKIP TAKE
  for round in $(seq 1 "$rounds"); do figure "$2" "$work/$1-$round.log" "$3" "$4"; done | middle
}
printf '\n| screen | processor (%% of a core) | frames a second | pixels drawn a frame (%%) |\n|---|---|---|---|\n'
for entry in $screens; do
  IFS=: read -r name skip take <<<"$entry"
  take="${take:-99}"
  awk -v s="$name" -v c="$(over_rounds "game-$name" "% of a core" "$skip" "$take")" \
    -v f="$(over_rounds "game-$name" FPS "$skip" "$take")" -v p="$(over_rounds "game-$name" "% of the pixels" "$skip" "$take")" \
    'BEGIN { printf "| %s | %.1f | %.1f | %.0f |\n", s, c, f, p }'
done
for fps in 60 300; do
  awk -v s="bare loop, board, every frame at $fps" -v c="$(over_rounds "bare-$fps" "% of a core" 3 99)" -v f="$(over_rounds "bare-$fps" FPS 3 99)" \
    'BEGIN { printf "| %s | %.1f | %.1f | 100 |\n", s, c, f }'
done
echo "rest.sh: load after: $(uptime | sed 's/.*load average: //')"
