#!/usr/bin/env bash
# Kills the real window while it plays itself, again and again, and checks after each kill that the
# next start would find a sound store: a saved game it accepts (or none) and a best score that never
# fell, and fails a run whose window never reached its first frame. Takes a free X display. Needs
# Xvfb (xvfb, xauth, libgl1-mesa-dri).
#
# The window plays at the speed of a player, so a few seconds of it reach only a few moves. Before
# each run the headless simulator plays on the same data folder, as fast as it goes, for a time
# drawn from 0 to 1.5 s (up to a few whole games, killed as well), so the window resumes and is
# killed at positions from anywhere in a game: early, late, near its end, or in the next one. The
# first 3 s of each window run are the loading screen: the kill times reach 3 s further for it, so
# some kills land while it shows and most in play.
#
#   bash tools/kill-window.sh            # 50 kills, each 1 to 23 s into the run
#   bash tools/kill-window.sh --short    # 10 kills, each 1 to 11 s into the run (CI)
set -euo pipefail
cd "$(dirname "$0")/.."

kills=50
longest=23
if [ "${1:-}" = "--short" ]; then kills=10; longest=11; fi

work="$(mktemp -d)"
data="$work/data"
display=""
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release -nologo -v quiet src/Tessera.Desktop >/dev/null
dotnet build -c Release -nologo -v quiet tools/Tessera.Simulator >/dev/null
game="src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll"
check="tools/Tessera.Simulator/bin/Release/net10.0/Tessera.Simulator.dll"

printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
source tools/start-xvfb.sh
start_xvfb 1024x1280x24

best=0
failures=0
check_store() { # what: the run just killed
  if out="$(dotnet "$check" check-save --data-dir "$data" --min-best "$best" | grep -v '^cells')"; then
    echo "$1: $out"
  else
    echo "$1: FAILED: $out"
    failures=$((failures + 1))
  fi
  now="$(sed -n 's/^best \([0-9]*\),.*/\1/p' <<<"$out" | head -n1)"
  if [ -n "$now" ] && [ "$now" -gt "$best" ]; then best=$now; fi
}

for i in $(seq 1 "$kills"); do
  # Its start takes about 0.3 s; then it plays some 1,000 saves a second.
  ahead_ms=$((RANDOM % 1500))
  dotnet "$check" --play-forever --data-dir "$data" --seed "$i" >/dev/null 2>&1 &
  pid=$!
  ms=$((300 + ahead_ms))
  sleep "$((ms / 1000)).$(printf '%03d' $((ms % 1000)))"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  check_store "played ahead $i for ${ahead_ms} ms"

  # The kill comes that long after the start, and never before the first frame is on screen: a
  # run that ends or hangs before it is a failure (a window that cannot start plays nothing).
  after=$((1 + RANDOM % longest))
  out="$work/run-$i.out"
  : >"$out"
  DISPLAY="$display" ALSA_CONFIG_PATH="$work/alsa.conf" dotnet "$game" --data-dir "$data" --autoplay "$i" --report-first-frame >"$out" 2>&1 &
  pid=$!
  started=$SECONDS
  until grep -q '^first frame ' "$out" || ! kill -0 "$pid" 2>/dev/null || [ $((SECONDS - started)) -ge 60 ]; do sleep 0.1; done
  if ! grep -q '^first frame ' "$out"; then
    kill -KILL "$pid" 2>/dev/null || true
    rc=0
    wait "$pid" 2>/dev/null || rc=$?
    echo "kill $i: FAILED: the window did not reach its first frame (exit $rc):"
    sed 's/^/  /' "$out" | head -n 20
    failures=$((failures + 1))
    continue
  fi
  left=$((after - (SECONDS - started)))
  [ "$left" -gt 0 ] && sleep "$left"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  check_store "kill $i after ${after}s ($(sed -n 's/^first frame \([0-9]*\) ms.*/\1 ms/p' "$out") to its first frame)"
done

echo "kill-window: $kills kills, $failures failed, best score $best"
[ "$failures" -eq 0 ]
