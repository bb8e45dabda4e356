#!/usr/bin/env bash
# Watches a game's replay from its game-over dialog in the real window, as a player does: the
# automatic player plays one game to its end and leaves the game-over dialog to the mouse; a click
# on "Watch replay" must bring the replay up under its caption, Esc must bring the game-over dialog
# back with the game still running, and a close signal must then end it with 0. Every wait is for
# what the window shows (a screenshot's pixels), bounded, so a loaded machine only makes it slower.
# Takes a free X display. Needs Xvfb, xdotool and ImageMagick's import.
#
#   bash tools/watch-replay.sh [SEED]     # the automatic player's seed (default 120: a short game)
set -euo pipefail
cd "$(dirname "$0")/.."

seed="${1:-120}"
work="$(mktemp -d)"
data="$work/data"
pid=""
xvfb_pid=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "watch-replay: [${SECONDS}s] $*"
  [ -s "$work/shot.png" ] && cp "$work/shot.png" "${TMPDIR:-/tmp}/watch-replay-last.png" && echo "watch-replay: [${SECONDS}s] the last screenshot is ${TMPDIR:-/tmp}/watch-replay-last.png"
  echo "watch-replay: [${SECONDS}s] the game's log:"
  cat "$data/tessera.log" 2>/dev/null || true
  exit 1
}

dotnet build -nologo -v quiet src/Tessera.Desktop >/dev/null
dotnet build -nologo -v quiet tools/Tessera.PngCheck >/dev/null
game="src/Tessera.Desktop/bin/Debug/net10.0/Tessera.Desktop.dll"
check="tools/Tessera.PngCheck/bin/Debug/net10.0/Tessera.PngCheck.dll"

printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
source tools/start-xvfb.sh
start_xvfb 1280x1024x24

# Where the 540 x 960 window shows what (its own pixels): the game-over dialog's pink title band,
# its "Watch replay" button lit (gold; grey while there is nothing to watch), and the replay
# caption's red dot at the top.
game_over=(--at 270 160 --min 230 100 150 --at 150 723 --min 220 150 0 --at 150 723 --max 255 220 90)
caption=(--at 233 28 --min 200 40 40 --at 233 28 --max 255 110 110)
no_caption=(--at 233 28 --max 150 150 180)
no_dialog=(--at 270 160 --max 90 90 140)

shows() { # probes...: the window's picture now has them
  import -window "$win" "$work/shot.png" 2>/dev/null && dotnet "$check" "$work/shot.png" "$@" >/dev/null 2>&1
}
wait_for() { # seconds, what, command...
  local limit=$1 what=$2
  shift 2
  local end=$((SECONDS + limit))
  until "$@"; do
    kill -0 "$pid" 2>/dev/null || fail "the game ended while waiting for $what"
    [ "$SECONDS" -lt "$end" ] || fail "no $what within $limit s"
    sleep 0.5
  done
}
logged() { grep -q "$1" "$data/tessera.log" 2>/dev/null; }
press() { # x y: a click of the left button over the window
  xdotool mousemove --window "$win" "$1" "$2"
  sleep 0.2
  xdotool mousedown 1
  sleep 0.2
  xdotool mouseup 1
}

ALSA_CONFIG_PATH="$work/alsa.conf" dotnet "$game" --data-dir "$data" --window 540x960 --autoplay "$seed" --autoplay-games 1 \
  >"$work/out.txt" 2>&1 &
pid=$!
win=""
find_window() { win="$(xdotool search --name '^Tessera' 2>/dev/null | head -n1 || true)"; [ -n "$win" ]; }
wait_for 120 "window" find_window

# A game of some 35 moves takes about half a minute of play; the automatic player says when it has done.
wait_for 400 "end of the automatic player's game" logged "the game-over dialog is left to the player"
wait_for 30 "game-over dialog with its Watch replay button lit" shows "${game_over[@]}"
echo "watch-replay: [${SECONDS}s] the game ended; its game-over dialog offers the replay"

press 270 723
wait_for 60 "replay under its caption after the click on Watch replay" shows "${caption[@]}" "${no_dialog[@]}"
logged "Replay: Playing a replay" || fail "the replay's opening was not logged"
echo "watch-replay: [${SECONDS}s] the replay plays under its caption"

xdotool mousemove --window "$win" 270 480 key Escape
wait_for 30 "game-over dialog back after Esc" shows "${game_over[@]}" "${no_caption[@]}"
# Still there a little later: the game runs on behind its dialog, and nothing else took over.
sleep 3
kill -0 "$pid" 2>/dev/null || fail "the game ended after Esc"
shows "${game_over[@]}" "${no_caption[@]}" || fail "the game-over dialog did not stay after Esc"
echo "watch-replay: [${SECONDS}s] Esc gave the game-over dialog back"

kill -TERM "$pid"
for _ in $(seq 1 150); do kill -0 "$pid" 2>/dev/null || break; sleep 0.2; done
kill -0 "$pid" 2>/dev/null && fail "the game did not close within 30 s of a close signal"
status=0
wait "$pid" || status=$?
pid=""
[ "$status" -eq 0 ] || fail "the game closed with $status"
logged "Desktop: Closed." || fail "the game did not log its orderly close"
if grep -q ' ERROR ' "$data/tessera.log"; then fail "the game logged an error"; fi
echo "watch-replay: [${SECONDS}s] the game closed cleanly"
