#!/usr/bin/env bash
# Measures the resident memory of Tessera playing itself (--autoplay) beside a bare Raylib-cs loop
# (tools/Tessera.BareWindow --loop) that draws nine of the game's pictures every frame, with the
# game's font and its music playing, both running at once on one Xvfb display for the same time.
# Prints both every minute (and at the end) side by side with their ratio, then where Tessera's
# memory is, by kind of mapping. Both are published as they would be shipped (Release, ReadyToRun,
# on the installed runtime). Exits non-zero when Tessera holds more than 1.3 times the bare loop at
# the end. Needs Xvfb (xvfb, xauth, libgl1-mesa-dri). The audio goes to ALSA's null device.
# The programs and the display are set up by tools/beside-bare-window.sh.
#
#   bash tools/memory.sh          # 10 minutes
#   bash tools/memory.sh 120      # 2 minutes
set -euo pipefail
cd "$(dirname "$0")/.."

seconds="${1:-600}"
target="1.3"
work="$(mktemp -d)"
xvfb_pid="" game_pid="" bare_pid=""
cleanup() {
  for p in "$game_pid" "$bare_pid" "$xvfb_pid"; do [ -n "$p" ] && kill "$p" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

source tools/beside-bare-window.sh

t=assets/textures/classic
pictures=("$t/background.png" "$t/board.png" "$t/cell.png" "$t/tile_0.png" "$t/star_0.png" "$t/slot.png" "$t/panel.png" "$t/logo.png" "$t/banner.png")

dotnet "$work/game/Tessera.Desktop.dll" --data-dir "$work/data" --autoplay 1 >"$work/game.log" 2>&1 &
game_pid=$!
# The bare loop runs a little longer, so that it is still drawing when the last figure is read.
dotnet "$work/bare/Tessera.BareWindow.dll" --loop $((seconds + 30)) --font assets/fonts/Quicksand-Bold.ttf \
  --music assets/sounds/music_classic.ogg "${pictures[@]}" >"$work/bare.log" 2>&1 &
bare_pid=$!

rss() { awk '/^VmRSS:/ { print int($2 / 1024) }' "/proc/$1/status" 2>/dev/null || echo 0; }
peak() { awk '/^VmHWM:/ { print int($2 / 1024) }' "/proc/$1/status" 2>/dev/null || echo 0; }
report() {
  local g b
  g="$(rss "$game_pid")"
  b="$(rss "$bare_pid")"
  if [ "$g" -eq 0 ] || [ "$b" -eq 0 ]; then
    echo "memory: a program ended early (Tessera: $(tail -n 3 "$work/game.log"); bare loop: $(tail -n 3 "$work/bare.log"))" >&2
    exit 1
  fi
  echo "$1 s: bare loop ${b} MB, Tessera ${g} MB (peak $(peak "$game_pid") MB), ratio $(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')"
}

elapsed=0
while [ "$elapsed" -lt "$seconds" ]; do
  step=$((seconds - elapsed < 60 ? seconds - elapsed : 60))
  sleep "$step"
  elapsed=$((elapsed + step))
  [ "$elapsed" -lt "$seconds" ] && report "$elapsed"
done

game_mb="$(rss "$game_pid")"
bare_mb="$(rss "$bare_pid")"
report "$elapsed"
echo "Tessera's resident memory by kind of mapping (MB):"
awk '
  /^[0-9a-f]+-[0-9a-f]+ / {
    name = $6
    if (name == "") kind = "anonymous: native allocations, the managed heap, thread stacks"
    else if (name == "[heap]") kind = "the C heap (brk)"
    else if (name ~ /libLLVM|dri|libgallium|libGL|libEGL|libglapi|libX/) kind = "the software renderer and X (files)"
    else if (name ~ /dotnet|\.dll$|Tessera/) kind = ".NET runtime and assemblies (files)"
    else kind = "other files"
    next
  }
  /^Rss:/ { sum[kind] += $2 }
  END { for (k in sum) printf "  %6.1f  %s\n", sum[k] / 1024, k }' "/proc/$game_pid/smaps" | sort -rn
ratio="$(awk -v g="$game_mb" -v b="$bare_mb" 'BEGIN { printf "%.2f", g / b }')"
echo "memory: after $seconds s, bare loop $bare_mb MB, Tessera $game_mb MB, ratio $ratio (target at most $target)"
awk -v r="$ratio" -v t="$target" 'BEGIN { exit !(r <= t) }'
