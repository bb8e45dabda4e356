#!/usr/bin/env bash
# Measures how long after the process starts the first frame is on screen, for a bare Raylib-cs
# window that draws one picture (tools/Tessera.BareWindow, drawing the Classic background, the
# picture the game's first frame is made of) and for Tessera itself (its loading screen), in turns
# on one Xvfb display, and prints the median of each and their ratio. Both are published as they
# would be shipped (Release, compiled ahead of time with ReadyToRun, on the installed runtime).
# Exits non-zero when Tessera takes more than 1.3 times as long. Needs Xvfb (xvfb, xauth,
# libgl1-mesa-dri). Other work on the machine makes both slower and the figures noisier.
#
#   bash tools/start-time.sh        # 9 runs of each
#   bash tools/start-time.sh 21     # 21 runs of each
#   bash tools/start-time.sh 9 GAME # and, in the same turns, a packaged game (GAME: its executable,
#                                   # such as the AppImage's usr/bin/Tessera.Desktop) and `dotnet run`,
#                                   # both timed from the command's start to the first frame's line
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-9}"
packaged="${2:-}"
target="1.3"
work="$(mktemp -d)"
display=":$((100 + RANDOM % 800))"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
publish() { dotnet publish "$1" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$2" -nologo -v quiet >/dev/null; }
publish src/Tessera.Desktop "$work/game"
publish tools/Tessera.BareWindow "$work/bare"
game="$work/game/Tessera.Desktop.dll"
bare="$work/bare/Tessera.BareWindow.dll"
picture="assets/textures/classic/background.png"

printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

# The number of milliseconds a program prints as "first frame N ms after the process started".
first_frame() { sed -n 's/^first frame \([0-9]*\) ms after the process started$/\1/p' | head -n1; }

# One run of each first, not counted: the disk cache and the runtime's own files warm up.
DISPLAY="$display" dotnet "$bare" "$picture" >/dev/null
DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" dotnet "$game" --data-dir "$work/data" --frames 1 >/dev/null

# Milliseconds from the command's start to its line about the first frame.
from_command() {
  local t0
  t0="$(date +%s%N)"
  "$@" | while IFS= read -r line; do
    case "$line" in "first frame "*) echo $((($(date +%s%N) - t0) / 1000000)) ;; esac
  done
}
if [ -n "$packaged" ]; then
  DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" "$packaged" --data-dir "$work/packaged-data" --frames 1 >/dev/null
  dotnet build src/Tessera.Desktop -nologo -v quiet >/dev/null
fi

bare_ms=()
game_ms=()
packaged_ms=()
run_ms=()
for i in $(seq 1 "$runs"); do
  b="$(DISPLAY="$display" dotnet "$bare" "$picture" | first_frame)"
  g="$(DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" dotnet "$game" --data-dir "$work/data" --frames 1 --report-first-frame | first_frame)"
  if [ -z "$b" ] || [ -z "$g" ]; then
    echo "start-time: run $i reported no first frame (bare \"$b\", Tessera \"$g\")" >&2
    exit 1
  fi
  echo "run $i: bare window ${b} ms, Tessera ${g} ms"
  bare_ms+=("$b")
  game_ms+=("$g")
  if [ -n "$packaged" ]; then
    p="$(DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" from_command "$packaged" --data-dir "$work/packaged-data" --frames 1 --report-first-frame)"
    r="$(DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" from_command dotnet run --project src/Tessera.Desktop --no-build -- \
      --data-dir "$work/run-data" --frames 1 --report-first-frame)"
    echo "run $i: from the command: packaged ${p} ms, dotnet run ${r} ms"
    packaged_ms+=("$p")
    run_ms+=("$r")
  fi
done

median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
bare_median="$(median "${bare_ms[@]}")"
game_median="$(median "${game_ms[@]}")"
ratio="$(awk -v g="$game_median" -v b="$bare_median" 'BEGIN { printf "%.2f", g / b }')"
echo "start-time: first frame, median of $runs runs: bare window $bare_median ms, Tessera $game_median ms, ratio $ratio (target at most $target)"
if [ -n "$packaged" ]; then
  echo "start-time: from the command to the first frame, median of $runs runs: packaged $(median "${packaged_ms[@]}") ms, dotnet run $(median "${run_ms[@]}") ms"
fi
awk -v r="$ratio" -v t="$target" 'BEGIN { exit !(r <= t) }'
