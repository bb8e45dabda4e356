#!/usr/bin/env bash
# Runs the real window under a window manager (Openbox) on a virtual 1920 x 1080 screen, as a
# desktop player's machine would, and checks that the game is a good citizen there:
#   - minimised, it pauses, and it closes within 2 s on the window manager's close request and on
#     SIGTERM, writing down the place it had before it was minimised (closed just after the
#     restore too);
#   - every close request is taken at the first try;
#   - a second start on the same data folder ends at once, says that the game is already running,
#     leaves every file of the first byte for byte as it was and brings the first's window forward;
#     a copy killed outright does not stop the next start;
#   - a piece held when the window is minimised goes back to its slot on the restore (a control
#     drag without the minimise places one, so the drag is known to take hold of a piece);
#   - full screen does not keep the window above other programs;
#   - the maximised state comes back at the next start, and leaving it returns to the player's size;
#   - the window destroyed under the game is logged, the quit saves, the exit is orderly.
# Needs Xvfb, openbox, xdotool, wmctrl, xprop (x11-utils) and the window's libraries.
#
#   bash tools/window-manager.sh            # every check, 30 close requests
#   bash tools/window-manager.sh --short    # every check, 15 close requests (CI)
set -euo pipefail
cd "$(dirname "$0")/.."

requests=30
if [ "${1:-}" = "--short" ]; then requests=15; fi

work="$(mktemp -d)"
xvfb_pid=""
wm_pid=""
pid=""
cleanup() {
  if [ -n "$pid" ]; then kill -KILL "$pid" 2>/dev/null || true; fi
  if [ -n "$wm_pid" ]; then kill "$wm_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release -nologo -v quiet src/Tessera.Desktop >/dev/null
dotnet build -c Release -nologo -v quiet tools/Tessera.Simulator >/dev/null
game="src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll"
check="tools/Tessera.Simulator/bin/Release/net10.0/Tessera.Simulator.dll"
printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
export ALSA_CONFIG_PATH="$work/alsa.conf"

source tools/start-xvfb.sh
start_xvfb 1920x1080x24
openbox >/dev/null 2>&1 &
wm_pid=$!
for _ in $(seq 1 100); do wmctrl -m >/dev/null 2>&1 && break; sleep 0.1; done
wmctrl -m >/dev/null || { echo "window-manager: openbox did not start on $DISPLAY"; exit 1; }

failures=0
ok() { echo "ok: $*"; }
bad() { echo "FAILED: $*"; failures=$((failures + 1)); }

# A data folder for a player past the tutorial, with the window at a place of its own.
new_data() { # name
  local data="$work/$1"
  mkdir -p "$data"
  printf '%s' '{"version":1,"values":{"pref_count_step_tutorials":{"t":"int","v":5}}}' >"$data/prefs.json"
  # Spaced as the game never writes it, so that a file the quit wrote shows.
  printf '%s' '{ "x": 100, "y": 60, "width": 540, "height": 960, "fullScreen": false }' >"$data/window.json"
  echo "$data"
}

# Starts the game on a data folder and waits until its frames run and its window is known ($win).
start() { # data [args]
  local data="$1"
  shift
  dotnet "$game" --data-dir "$data" "$@" >>"$data.out" 2>&1 &
  pid=$!
  win=""
  for _ in $(seq 1 300); do
    win="$(xdotool search --pid "$pid" 2>/dev/null | head -n1 || true)"
    if [ -n "$win" ] && grep -q "The first frame was on screen" "$data/tessera.log" 2>/dev/null; then
      sleep 1 # the gameplay screen behind the loading screen
      return 0
    fi
    sleep 0.1
  done
  echo "the game did not open on $data"
  return 1
}

# True when the game has ended within the time; its exit code in $rc.
ended_within() { # seconds
  local tenths=$(($1 * 10)) state
  rc=""
  for _ in $(seq 1 "$tenths"); do
    state="$(awk '{print $3}' "/proc/$pid/stat" 2>/dev/null || echo gone)"
    if [ "$state" = "Z" ] || [ "$state" = "gone" ]; then
      rc=0
      wait "$pid" || rc=$?
      pid=""
      return 0
    fi
    sleep 0.1
  done
  return 1
}

stop() { # the orderly way, whatever the test did
  if [ -n "$pid" ]; then
    kill -TERM "$pid" 2>/dev/null || true
    ended_within 10 || { kill -KILL "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; pid=""; }
  fi
}

wait_log() { # data text seconds
  for _ in $(seq 1 $(($3 * 10))); do
    grep -q "$2" "$1/tessera.log" 2>/dev/null && return 0
    sleep 0.1
  done
  return 1
}

place_of() { tr -d ' ' <"$1/window.json" | sed -n 's/.*"x":\([-0-9]*\),"y":\([-0-9]*\),"width":\([0-9]*\),"height":\([0-9]*\).*/\1,\2 \3x\4/p'; }
written() { ! grep -q ' ' "$1/window.json"; } # the quit wrote window.json

# ---- minimised: the pause, a close request and SIGTERM -------------------------------------------
# The third closes just after the restore, while the window manager still brings the window back.
for how in close SIGTERM restored; do
  data="$(new_data "minimised-$how")"
  start "$data"
  before="$(place_of "$data")"
  xdotool windowminimize "$win"
  if wait_log "$data" "Application paused." 3; then ok "minimised ($how): the game paused"; else bad "minimised ($how): no pause"; fi
  sleep 0.5
  case "$how" in
    close) wmctrl -ic "$win" ;;
    SIGTERM) kill -TERM "$pid" ;;
    restored) wmctrl -ia "$win"; sleep 0.03; wmctrl -ic "$win" ;;
  esac
  if ended_within 2 && [ "$rc" -eq 0 ]; then ok "minimised: closed within 2 s on $how"; else bad "minimised: not closed within 2 s on $how"; stop; fi
  after="$(place_of "$data")"
  if written "$data" && [ "$after" = "$before" ]; then ok "minimised ($how): the place written is the window's own, $after"; else bad "minimised ($how): the place written is $after, not $before"; fi
done

# ---- close requests at the first try --------------------------------------------------------------
taken=0
data="$(new_data closes)"
for i in $(seq 1 "$requests"); do
  start "$data"
  sleep "0.$((RANDOM % 10))"
  wmctrl -ic "$win"
  if ended_within 3 && [ "$rc" -eq 0 ]; then taken=$((taken + 1)); else stop; fi
done
if [ "$taken" -eq "$requests" ]; then ok "$taken of $requests close requests taken at the first try"; else bad "only $taken of $requests close requests taken at the first try"; fi

# ---- a second copy on the same data folder ------------------------------------------------------
data="$(new_data second)"
start "$data"
xdotool windowminimize "$win"
wait_log "$data" "Application paused." 3 || true
sleep 1
first_pid=$pid
first_win=$win
# The first copy is stopped while the second starts, so that whatever changes in the folder is the
# second's doing; the call for its window waits for it, and it answers once it goes on.
kill -STOP "$first_pid"
sums() { (cd "$data" && find . -type f -print0 | sort -z | xargs -0 sha256sum); }
sums >"$work/second-before"
second_rc=0
timeout 30 dotnet "$game" --data-dir "$data" >"$work/second.out" 2>&1 || second_rc=$?
sums >"$work/second-after"
kill -CONT "$first_pid"
if [ "$second_rc" -eq 0 ] && grep -q "already running" "$work/second.out"; then ok "a second start ends at once: $(head -n1 "$work/second.out")"; else bad "a second start: exit $second_rc, said: $(cat "$work/second.out")"; fi
if diff -q "$work/second-before" "$work/second-after" >/dev/null; then ok "a second start leaves the first's $(wc -l <"$work/second-before") files byte-identical"; else bad "a second start changed the first's files:"; diff "$work/second-before" "$work/second-after" || true; fi
if [ "$(xdotool search --name '^Tessera$' 2>/dev/null | wc -l)" -eq 1 ]; then ok "one window only"; else bad "a second window opened"; fi
if wait_log "$data" "asked for the window" 3 && sleep 0.5 && ! xprop -id "$first_win" _NET_WM_STATE | grep -q HIDDEN; then
  ok "the first copy's window came forward"
else
  bad "the first copy's window did not come forward: $(xprop -id "$first_win" _NET_WM_STATE)"
fi
kill -KILL "$first_pid"
wait "$first_pid" 2>/dev/null || true
pid=""
if start "$data"; then ok "a copy killed outright does not stop the next start"; else bad "the start after a killed copy did not open"; fi
stop

# ---- a piece held while the window is minimised ---------------------------------------------------
# The window's client area is at (100, 60) or where the window manager put it: the tray's middle
# slot and the board's middle are found from it.
drag() { # data minimise(yes/no)
  local data="$1" x y
  start "$data"
  sleep 4 # the loading screen's three seconds, then the tray's deal
  xdotool windowactivate --sync "$win"
  eval "$(xdotool getwindowgeometry --shell "$win")"
  x=$((X + 270)); y=$((Y + 735))
  xdotool mousemove --sync "$x" "$y" mousedown 1
  sleep 0.3
  for step in 1 2 3 4 5 6; do xdotool mousemove --sync "$x" $((y - step * 60)); sleep 0.05; done
  sleep 0.3
  if [ "$2" = yes ]; then
    xdotool windowminimize "$win"
    wait_log "$data" "Application paused." 3 || true
    sleep 0.5
    xdotool mouseup 1
    wmctrl -ia "$win"
    wait_log "$data" "Application resumed." 3 || true
  else
    xdotool mouseup 1
  fi
  sleep 1.5
  stop
  dotnet "$check" check-save --data-dir "$data" | sed -n 's/.*score \([0-9]*\),.*/\1/p'
}
control="$(drag "$(new_data drag-control)" no)"
held="$(drag "$(new_data drag-minimised)" yes)"
if [ "${control:-0}" -gt 0 ]; then ok "the control drag placed its piece (score $control)"; else bad "the control drag placed nothing (score ${control:-none}): the drag does not take hold of a piece"; fi
if [ "${held:-1}" -eq 0 ]; then ok "a piece held while minimised went back to its slot (score 0)"; else bad "a piece held while minimised was placed (score ${held:-none})"; fi

# ---- full screen and other programs ---------------------------------------------------------------
data="$(new_data full-screen)"
start "$data"
xdotool windowactivate --sync "$win" key F11
sleep 1
state="$(xprop -id "$win" _NET_WM_STATE)"
size="$(xdotool getwindowgeometry "$win" | sed -n 's/.*Geometry: //p')"
if [ "$size" = 1920x1080 ] && ! grep -q ABOVE <<<"$state"; then ok "full screen covers the screen and stays below other programs"; else bad "full screen: $size, $state"; fi
stop

# ---- maximised ------------------------------------------------------------------------------------
data="$(new_data maximised)"
start "$data"
before="$(place_of "$data")"
wmctrl -ir "$win" -b add,maximized_vert,maximized_horz
sleep 1
wmctrl -ic "$win"
ended_within 3 || stop
if written "$data" && grep -q '"maximized":true' "$data/window.json" && [ "$(place_of "$data")" = "$before" ]; then ok "maximised is written apart from the player's own window ($before)"; else bad "maximised: wrote $(cat "$data/window.json")"; fi
start "$data"
sleep 0.5
if xprop -id "$win" _NET_WM_STATE | grep -q MAXIMIZED_HORZ; then ok "the next start opens maximised"; else bad "the next start is not maximised"; fi
wmctrl -ir "$win" -b remove,maximized_vert,maximized_horz
sleep 1
size="$(xdotool getwindowgeometry "$win" | sed -n 's/.*Geometry: //p')"
if [ "$size" = "${before#* }" ]; then ok "leaving the maximised state returns to $size"; else bad "leaving the maximised state gives $size, not ${before#* }"; fi
stop

# ---- the window destroyed under the game ----------------------------------------------------------
data="$(new_data destroyed)"
start "$data"
xdotool windowclose "$win"
# "Closed." is the last line of the orderly quit, after the game's quit handlers and the final save.
if ended_within 10 && [ "$rc" -eq 0 ] && grep -q "destroyed by another program" "$data/tessera.log" && tail -n1 "$data/tessera.log" | grep -q "Closed\."; then
  ok "the window destroyed under the game: logged, the orderly quit ran, exit 0"
else
  bad "the window destroyed under the game: exit ${rc:-none (still running)}; its log and output:"; cat "$data/tessera.log" "$data.out"; stop
fi

echo "window-manager: $failures failed"
[ "$failures" -eq 0 ]
