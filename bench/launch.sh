#!/usr/bin/env bash
# Launch times: the game's window against the bare loop, one launch after the other, alternating, under
# one virtual display. The game runs `--play --fps --seed 5 --quit-after 2` with a data folder of its own
# each time (a first launch); the bare loop `--scene board --seconds 0.5`. Prints every launch's figures
# (the game's steps too), then the medians; see bench/README.md.
#
#   bench/launch.sh [ROUNDS]      (default 10 rounds: about a minute)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds="${1:-10}"

# shellcheck source=window-bench.sh
source bench/window-bench.sh

seconds() { # LINE FILE: the seconds on FILE's "LINE shown" line
  grep -E "^$1 shown" "$2" | sed -E "s/$1 shown ([0-9.]+) s.*/\\1/" | head -n 1
}
echo "launch.sh: load before: $(uptime | sed 's/.*load average: //')"
for round in $(seq 1 "$rounds"); do
  PIVOTBLOCKS_DATA_DIR="$work/data-$round" "$game" --play --fps --seed 5 --quit-after 2 >"$work/game-$round.log" 2>&1
  "$bare" --scene board --seconds 0.5 >"$work/bare-$round.log" 2>&1
  for f in "First frame" "First game frame"; do seconds "$f" "$work/game-$round.log" >>"$work/game $f"; done
  for f in "First frame" "First whole frame"; do seconds "$f" "$work/bare-$round.log" >>"$work/bare $f"; done
  printf 'round %s: game %s / %s s, bare %s / %s s; %s\n' "$round" \
    "$(seconds 'First frame' "$work/game-$round.log")" "$(seconds 'First game frame' "$work/game-$round.log")" \
    "$(seconds 'First frame' "$work/bare-$round.log")" "$(seconds 'First whole frame' "$work/bare-$round.log")" \
    "$(grep -o 'Launch, seconds since the process started: .*' "$work/game-$round.log" | sed 's/Launch, seconds since the process started: //')"
done
echo "launch.sh: load after: $(uptime | sed 's/.*load average: //')"
median() { middle <"$1"; }
gf="$(median "$work/game First frame")"; gg="$(median "$work/game First game frame")"
bf="$(median "$work/bare First frame")"; bw="$(median "$work/bare First whole frame")"
awk -v gf="$gf" -v gg="$gg" -v bf="$bf" -v bw="$bw" 'BEGIN {
  printf "\n| median of %s launches | seconds | against the bare loop'"'"'s first frame | against its first whole frame |\n|---|---|---|---|\n", "'"$rounds"'"
  printf "| game: first frame (the launch picture) | %.3f | %.2fx | %.2fx |\n", gf, gf / bf, gf / bw
  printf "| game: first game frame | %.3f | %.2fx | %.2fx |\n", gg, gg / bf, gg / bw
  printf "| bare loop: first frame (the window and a line of text) | %.3f | 1x | |\n", bf
  printf "| bare loop: first whole frame (the game'"'"'s picture, its textures uploaded) | %.3f | | 1x |\n", bw
}'
