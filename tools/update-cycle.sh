#!/usr/bin/env bash
# A whole update, as a player lives it, on this machine alone: release 1.0.0 is installed (its
# AppImage), 1.0.1 is published to a release feed served on 127.0.0.1, the installed game finds it
# and tells of it in the pause dialog, and at its next start comes up as 1.0.1. The player's data
# folder (saved game, settings, statistics, replays) keeps every byte through the update.
#
#   tools/update-cycle.sh [WORKDIR]       (needs xvfb-run and python3; CI runs it)
#
# The updater keeps what it downloads in /var/tmp/velopack/ID/packages, by the package's id: this
# run's packages have an id of their own, so that runs side by side (several checkouts' CI on one
# machine) and a player's own Tessera never meet, and that folder is removed at the end. The
# AppImage unpacks itself under this run's folder too.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ge 1 ]; then mkdir -p "$1" && work="$(cd "$1" && pwd)"; else work="$(mktemp -d)"; fi
feed="$work/feed" install="$work/install" data="$work/data"
rm -rf "$feed" "$install" "$data"
mkdir -p "$feed" "$install" "$data"
start=$SECONDS
say() { echo "update-cycle: [$((SECONDS - start))s] $*"; }
fail() { echo "update-cycle: $*" >&2; [ -f "$data/tessera.log" ] && tail -n 30 "$data/tessera.log" >&2; exit 1; }
id="TesseraCycle$$$RANDOM"
export TESSERA_RELEASE_PACK_ID="$id"
packages="/var/tmp/velopack/$id/packages"
server=""
cleanup() {
  [ -n "$server" ] && kill "$server" 2>/dev/null || true
  rm -rf "/var/tmp/velopack/$id"
  return 0
}
trap cleanup EXIT
export TMPDIR="$work/tmp"
mkdir -p "$TMPDIR"

alsa_conf="$work/alsa.conf"
printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$alsa_conf"
export ALSA_CONFIG_PATH="$alsa_conf"
# No FUSE here: the AppImage unpacks itself and runs, as it does on a machine without FUSE.
export APPIMAGE_EXTRACT_AND_RUN=1
game="$install/Tessera.AppImage"
in_window() { timeout 5m xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" "$@"; }
version_of() { timeout 2m "$game" --version 2>/dev/null | grep -o '^Tessera [^ ]*' | tail -n1; }
snapshot() { (cd "$data" && find . -type f ! -name 'tessera.log*' -print0 | sort -z | xargs -0 sha256sum); }

say "releasing 1.0.0 and installing it"
TARGETS=linux-x64 bash tools/release.sh 1.0.0 "$feed" >"$work/release-1.0.0.log" 2>&1 || { cat "$work/release-1.0.0.log"; fail "release 1.0.0 failed"; }
cp "$feed/$id.AppImage" "$game"
[ "$(version_of)" = "Tessera 1.0.0" ] || fail "the installed game is not 1.0.0: $(version_of)"

say "the player plays 1.0.0 (no feed named: the game asks nothing of the network)"
in_window --smoke-test "$work/played.png" >/dev/null 2>&1 || fail "1.0.0 did not play"
for file in prefs.json statistics.json current-game.replay; do [ -s "$data/$file" ] || fail "1.0.0 left no $file"; done
if grep -q ' Updates: ' "$data/tessera.log"; then fail "1.0.0 looked for updates with no feed named"; fi

say "publishing 1.0.1 to the feed, served on 127.0.0.1"
TARGETS=linux-x64 bash tools/release.sh 1.0.1 "$feed" >"$work/release-1.0.1.log" 2>&1 || { cat "$work/release-1.0.1.log"; fail "release 1.0.1 failed"; }
(cd "$feed" && exec python3 -m http.server 0 --bind 127.0.0.1) >"$work/feed.log" 2>&1 &
server=$!
for _ in $(seq 50); do grep -q 'port [0-9]' "$work/feed.log" && break; sleep 0.1; done
port="$(grep -o 'port [0-9]*' "$work/feed.log" | head -n1 | grep -o '[0-9]*')" || fail "the feed did not start"
url="http://127.0.0.1:$port/"

say "1.0.0 finds 1.0.1 on $url and tells of it in the pause dialog"
in_window --update-feed "$url" --screenshot-dialog pause "$work/notice.png" >/dev/null 2>&1 || fail "1.0.0 with the feed did not play"
grep -q 'Updates: Tessera 1.0.1 is downloaded' "$data/tessera.log" || fail "1.0.0 did not download 1.0.1"
[ -s "$packages/$id-1.0.1-linux-full.nupkg" ] || fail "1.0.1 is not waiting in $packages"
before="$(snapshot)"

say "the next start installs 1.0.1 before any game opens"
timeout 2m "$game" --version >"$work/next-start.log" 2>&1 || fail "the next start failed: $(cat "$work/next-start.log")"
for _ in $(seq 60); do [ "$(version_of)" = "Tessera 1.0.1" ] && break; sleep 1; done
[ "$(version_of)" = "Tessera 1.0.1" ] || fail "the installed game is still $(version_of) after its next start"
[ "$before" = "$(snapshot)" ] || fail "the update changed the player's data folder"

say "1.0.1 plays on the player's data"
in_window --smoke-test "$work/after.png" >/dev/null 2>&1 || fail "1.0.1 did not play"
grep -q "Desktop: Tessera 1.0.1 (build 1.0.1" "$data/tessera.log" || fail "the log does not show 1.0.1 starting"
echo "$work/notice.png"
say "done: 1.0.0 installed, 1.0.1 published, told, installed at the next start; the data folder untouched"
