#!/usr/bin/env bash
# Measures how long after the process starts the first frame is on screen, for two bare Raylib-cs
# windows (tools/Tessera.BareWindow) and for Tessera itself (its loading screen), in turns on one
# Xvfb display, first on the machine as it is and then with every core kept busy, and prints the
# median of each and the ratios. The bare windows are the one-picture window (the Classic
# background) and the window that loads what the loading screen draws: its four pictures and the
# interface font. Everything is published as the release packages ship it (tools/release.sh:
# self-contained, trimmed, compiled ahead of time into one composite image with the runtime's own
# assemblies) and run by its own executable. Exits non-zero when Tessera takes more than 1.3 times
# the one-picture window or more than 1.2 times the loading screen's window, quiet or busy. The
# busy loops are this script's own, one a core, and end with the busy runs (or after 10 minutes).
# Needs Xvfb (xvfb, xauth, libgl1-mesa-dri). Other work on the machine makes the figures noisier.
#
#   bash tools/start-time.sh        # 9 runs of each, quiet and busy
#   bash tools/start-time.sh 21     # 21 runs of each
#   bash tools/start-time.sh 9 GAME # and, in the same turns, a packaged game (GAME: its executable,
#                                   # such as the AppImage's usr/bin/Tessera.Desktop) and `dotnet run`,
#                                   # both timed from the command's start to the first frame's line
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-9}"
packaged="${2:-}"
target_one="1.3"
target_loading="1.2"
work="$(mktemp -d)"
xvfb_pid=""
busy_pids=()
stop_busy() {
  for p in "${busy_pids[@]}"; do kill "$p" 2>/dev/null || true; done
  busy_pids=()
}
cleanup() {
  stop_busy
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

publish_as=release
source tools/beside-bare-window.sh
game="$work/game/Tessera.Desktop"
bare="$work/bare/Tessera.BareWindow"
t=assets/textures/classic
one_picture=("$t/background.png")
loading_screen=(--font assets/fonts/Quicksand-Bold.ttf "$t/background.png" "$t/logo.png" "$t/bar_bg.png" "$t/bar_fill.png")


# The number of milliseconds a program prints as "first frame N ms after the process started".
first_frame() { sed -n 's/^first frame \([0-9]*\) ms after the process started$/\1/p' | head -n1; }
median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

# One run of each first, not counted: the disk cache and the runtime's own files warm up.
"$bare" "${one_picture[@]}" >/dev/null
"$bare" "${loading_screen[@]}" >/dev/null
"$game" --data-dir "$work/data" --frames 1 >/dev/null

# Milliseconds from the command's start to its line about the first frame.
from_command() {
  local t0
  t0="$(date +%s%N)"
  "$@" | while IFS= read -r line; do
    case "$line" in "first frame "*) echo $((($(date +%s%N) - t0) / 1000000)) ;; esac
  done
}
if [ -n "$packaged" ]; then
  "$packaged" --data-dir "$work/packaged-data" --frames 1 >/dev/null
  dotnet build src/Tessera.Desktop -nologo -v quiet >/dev/null
fi

failed=0
measure() {
  local phase="$1" one_ms=() loading_ms=() game_ms=() packaged_ms=() run_ms=() o l g p r
  for i in $(seq 1 "$runs"); do
    o="$("$bare" "${one_picture[@]}" | first_frame)"
    l="$("$bare" "${loading_screen[@]}" | first_frame)"
    g="$("$game" --data-dir "$work/data" --frames 1 --report-first-frame | first_frame)"
    if [ -z "$o" ] || [ -z "$l" ] || [ -z "$g" ]; then
      echo "start-time: $phase run $i reported no first frame (one picture \"$o\", loading screen \"$l\", Tessera \"$g\")" >&2
      exit 1
    fi
    echo "$phase run $i: one-picture window ${o} ms, loading screen's window ${l} ms, Tessera ${g} ms"
    one_ms+=("$o")
    loading_ms+=("$l")
    game_ms+=("$g")
    if [ -n "$packaged" ]; then
      p="$(from_command "$packaged" --data-dir "$work/packaged-data" --frames 1 --report-first-frame)"
      r="$(from_command dotnet run --project src/Tessera.Desktop --no-build -- --data-dir "$work/run-data" --frames 1 --report-first-frame)"
      echo "$phase run $i: from the command: packaged ${p} ms, dotnet run ${r} ms"
      packaged_ms+=("$p")
      run_ms+=("$r")
    fi
  done
  if [ -n "$packaged" ]; then
    echo "start-time: $phase, from the command to the first frame, median of $runs runs: packaged $(median "${packaged_ms[@]}") ms, dotnet run $(median "${run_ms[@]}") ms"
  fi
  local om lm gm r1 r2
  om="$(median "${one_ms[@]}")"
  lm="$(median "${loading_ms[@]}")"
  gm="$(median "${game_ms[@]}")"
  r1="$(ratio "$gm" "$om")"
  r2="$(ratio "$gm" "$lm")"
  echo "start-time: $phase, median of $runs runs ($(uptime | sed 's/.*load average/load average/')): one-picture window $om ms, loading screen's window $lm ms, Tessera $gm ms;" \
    "ratios $r1 (target at most $target_one) and $r2 (target at most $target_loading)"
  awk -v a="$r1" -v b="$r2" -v ta="$target_one" -v tb="$target_loading" 'BEGIN { exit !(a <= ta && b <= tb) }' || failed=1
}

measure quiet
for _ in $(seq 1 "$(nproc)"); do
  timeout 600 sh -c 'while :; do :; done' &
  busy_pids+=($!)
done
measure busy
stop_busy
exit "$failed"
