# Sourced by the scripts that open the real window: start_xvfb WxHxD starts an Xvfb on a display the
# X server itself finds free (-displayfd), so runs side by side never share one, and sets $display,
# $xvfb_pid (for the caller's cleanup) and DISPLAY. Needs $work (a scratch folder).
start_xvfb() { # screen, e.g. 1280x1024x24
  rm -f "$work/xvfb-display"
  Xvfb -displayfd 5 -screen 0 "$1" -nolisten tcp 5>"$work/xvfb-display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -s "$work/xvfb-display" ] && break; sleep 0.1; done
  if ! [ -s "$work/xvfb-display" ] || ! kill -0 "$xvfb_pid" 2>/dev/null; then
    echo "$(basename "$0"): no X display could be started" >&2
    return 1
  fi
  display=":$(head -n1 "$work/xvfb-display")"
  export DISPLAY="$display"
}
