#!/usr/bin/env bash
# Plays World 01-01 by its replay in a 1280x720 window under Xvfb (Mesa's software renderer), alternating with
# the bare Raylib-cs loop (bench/Brambleroo.BareLoop) drawing the same frames the plain way, and prints for
# each run: process CPU (user+sys), the game's CPU as a share of the bare loop's, draw calls per frame, peak
# RSS and the time from launch to the first frame (for the game, also that of a plain start: the splash).
#
#   bench/measure-window.sh                 # this checkout's game, 3 rounds of 1500 frames
#   GAME=/other/build/Brambleroo ROUNDS=2 FRAMES=600 bench/measure-window.sh
#
# NO_BUILD=1 skips the Release build. The frames the bare loop draws are recorded once, before the rounds, by
# the game itself (--draws); that run is not measured.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
game=${GAME:-$root/src/Brambleroo.Desktop/bin/Release/net10.0/Brambleroo}
bare=$root/bench/Brambleroo.BareLoop/bin/Release/net10.0/Brambleroo.BareLoop
replay=$root/content/levels/world1/01-01.replay
frames=${FRAMES:-1500}
rounds=${ROUNDS:-3}
work=$(mktemp -d)

if [[ -z "${NO_BUILD:-}" ]]; then
  dotnet build "$root/src/Brambleroo.Desktop" -c Release -nologo -v q >/dev/null
  dotnet build "$root/bench/Brambleroo.BareLoop" -c Release -nologo -v q >/dev/null
fi

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"

# Each run: "user sys peak_kB" in NAME.time, its output in NAME.out.
measure() {
  local name=$1; shift
  /usr/bin/time -f "%U %S %M" -o "$work/$name.time" "$@" >"$work/$name.out" 2>&1 || echo "$name failed: see $work/$name.out" >&2
}

first_frame() { grep -o 'First frame shown [0-9.]*' "$1" | awk '{print $4}'; }

"$game" --replay "$replay" --frames "$frames" --draws "$work/draws.txt" --data-dir "$work/data" >/dev/null 2>&1

printf '%-6s %-5s %8s %8s %10s %8s %14s %14s\n' round run cpu_s ratio draws/frm rss_MB first_frame_s plain_start_s
for round in $(seq "$rounds"); do
  measure "game$round" "$game" --replay "$replay" --frames "$frames" --profile "$work/game$round.csv" --data-dir "$work/data$round"
  measure "bare$round" "$bare" "$work/draws.txt" "$root/content"
  measure "start$round" "$game" --frames 5 --data-dir "$work/start$round"
  read -r gu gs gm <"$work/game$round.time"
  read -r bu bs bm <"$work/bare$round.time"
  gcpu=$(echo "$gu + $gs" | bc -l)
  bcpu=$(echo "$bu + $bs" | bc -l)
  gdraws=$(awk -F, 'NR > 1 { sum += $15; n++ } END { printf "%.1f", sum / n }' "$work/game$round.csv")
  bdraws=$(grep -o 'draws per frame: [0-9.]*[0-9]' "$work/bare$round.out" | awk '{print $4}')
  printf '%-6s %-5s %8.2f %8.2f %10s %8.1f %14s %14s\n' "$round" game "$gcpu" "$(echo "$gcpu / $bcpu" | bc -l)" "$gdraws" \
    "$(echo "$gm / 1024" | bc -l)" "$(first_frame "$work/game$round.out")" "$(first_frame "$work/start$round.out")"
  printf '%-6s %-5s %8.2f %8s %10s %8.1f %14s\n' "$round" bare "$bcpu" "" "$bdraws" "$(echo "$bm / 1024" | bc -l)" \
    "$(first_frame "$work/bare$round.out")"
done
