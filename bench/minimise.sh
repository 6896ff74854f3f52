#!/usr/bin/env bash
# Minimise and restore the game's window under a window manager (openbox), TRIES times, and count the
# restores that show the pause popup. Each try: minimise, wait, restore (windowactivate), wait, take the
# window's picture and compare it with the pause popup opened by Escape at the start; Escape then
# continues the game for the next try. Runs on a display of its own with openbox on it; ads are off, so
# that no interstitial comes between (the resume rule itself is tested headless).
#
#   bench/minimise.sh [TRIES]      (default 10)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
tries="${1:-10}"
command -v openbox >/dev/null || { echo "minimise.sh: openbox is not installed" >&2; exit 2; }
unset DISPLAY
# shellcheck source=window-bench.sh
source bench/window-bench.sh
export PIVOTBLOCKS_DATA_DIR="$work/data"
openbox >"$work/openbox.log" 2>&1 &
wm_pid=$!
trap 'kill "$wm_pid" 2>/dev/null || true; cleanup' EXIT
sleep 1

"$game" --play --no-ads --seed 5 --quit-after $((tries * 4 + 20)) >"$work/game.log" 2>&1 &
pid=$!
w=""
for _ in $(seq 1 100); do
  w="$(xdotool search --onlyvisible --pid "$pid" --name '^Pivot Blocks$' 2>/dev/null | head -n 1 || true)"
  [ -n "$w" ] && break
  sleep 0.1
done
[ -n "$w" ] || { echo "minimise.sh: no window" >&2; exit 1; }
xdotool windowactivate --sync "$w"
# The entry wave, then the board at rest and the pause popup as Escape opens it.
sleep 4
import -window "$w" "$work/board.png"
xdotool key --window "$w" Escape
sleep 0.8
import -window "$w" "$work/paused.png"
xdotool key --window "$w" Escape
sleep 0.8

# differs A B: the pixels of A and B that differ by more than 10 %.
differs() { { compare -metric AE -fuzz 10% "$1" "$2" null: 2>&1 || true; } | sed -E "s/^([0-9.e+]+).*/\\1/"; }
[ "$(differs "$work/board.png" "$work/paused.png")" != 0 ] || { echo "minimise.sh: the pause popup did not show on Escape" >&2; exit 1; }
paused=0
for i in $(seq 1 "$tries"); do
  xdotool windowminimize --sync "$w"
  sleep 0.8
  xdotool windowactivate --sync "$w" 2>/dev/null || true
  sleep 0.8
  import -window "$w" "$work/try-$i.png"
  to_paused="$(differs "$work/try-$i.png" "$work/paused.png")"
  to_board="$(differs "$work/try-$i.png" "$work/board.png")"
  if awk -v p="$to_paused" -v b="$to_board" 'BEGIN { exit !(p * 20 < b) }'; then
    paused=$((paused + 1))
    echo "minimise.sh: try $i: pause popup (pixels off the pause popup $to_paused, off the board $to_board)"
    xdotool key --window "$w" Escape
    sleep 0.8
  else
    echo "minimise.sh: try $i: no pause popup (pixels off the pause popup $to_paused, off the board $to_board)"
    [ -n "${KEEP:-}" ] && cp "$work/try-$i.png" "$KEEP-try-$i.png"
  fi
done
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
echo "minimise.sh: the pause popup showed after $paused of $tries restores"
