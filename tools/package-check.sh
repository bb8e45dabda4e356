#!/usr/bin/env bash
# Builds the Linux and Windows release packages (tools/release.sh) and plays the Linux ones as a
# player's machine would have them: with no .NET SDK or runtime to be found (the installed one is
# hidden behind an empty folder, PATH and DOTNET_ROOT are stripped), so a missing native library, a
# file left out or a trimming fault fails here. The Windows packages are built and looked into,
# not run.
#
#   tools/package-check.sh WORKDIR       (needs xvfb-run; CI runs it)
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -eq 1 ] || { echo "usage: tools/package-check.sh WORKDIR" >&2; exit 2; }
work="$(mkdir -p "$1" && cd "$1" && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n1)"
release="$work/release"
start=$SECONDS
fail() { echo "package-check: $*" >&2; exit 1; }
say() { echo "package-check: [$((SECONDS - start))s] $*"; }

say "building the Linux and Windows packages of $version"
# A web address for the metainfo's screenshots, so that it is checked whole; .invalid never resolves.
TESSERA_RELEASE_SCREENSHOTS=https://tessera.invalid/release/ TARGETS="linux-x64 win-x64" bash tools/release.sh "$version" "$release" >"$work/release.log" 2>&1 \
  || { cat "$work/release.log"; fail "the release build failed"; }
for file in Tessera.AppImage "Tessera-$version-linux-x64.tar.gz" releases.linux.json \
  Tessera-win-Setup.exe Tessera-win-Portable.zip releases.win.json; do
  [ -s "$release/$file" ] || fail "the release has no $file"
done

# The Windows game carries its icon: the 256-pixel image is among its resources.
unzip -qo "$release/Tessera-win-Portable.zip" current/Tessera.Desktop.exe -d "$work/win"
python3 - "$work/win/current/Tessera.Desktop.exe" packaging/icons/tessera-256.png <<'EOF' || fail "Tessera.Desktop.exe holds no icon"
import sys
exe, png = (open(p, 'rb').read() for p in sys.argv[1:3])
sys.exit(0 if png[:4096] in exe else 1)
EOF

say "unpacking the AppImage and the archive"
(cd "$work" && "$release/Tessera.AppImage" --appimage-extract >/dev/null) || fail "the AppImage does not unpack"
tar -C "$work" -xzf "$release/Tessera-$version-linux-x64.tar.gz"
appimage_game="$work/squashfs-root/usr/bin/Tessera.Desktop"
archive_game="$work/Tessera-$version-linux-x64/tessera"
[ -x "$appimage_game" ] || fail "the AppImage holds no Tessera.Desktop"
for file in share/applications/io.tessera.Tessera.desktop share/metainfo/io.tessera.Tessera.metainfo.xml \
  share/icons/hicolor/256x256/apps/io.tessera.Tessera.png; do
  [ -s "$work/Tessera-$version-linux-x64/$file" ] || fail "the archive has no $file"
done

# The desktop entry and the AppStream metainfo as the desktops' own tools read them.
share="$work/Tessera-$version-linux-x64/share"
desktop-file-validate "$share/applications/io.tessera.Tessera.desktop" || fail "the desktop entry is not valid"
appstreamcli validate --no-net --explain "$share/metainfo/io.tessera.Tessera.metainfo.xml" >"$work/appstream.log" 2>&1 \
  || { cat "$work/appstream.log"; fail "the AppStream metainfo is not valid"; }
grep -q '<image>https://tessera.invalid/release/screenshot-casino.png</image>' "$share/metainfo/io.tessera.Tessera.metainfo.xml" \
  || fail "the metainfo lists no screenshots"

alsa_conf="$work/alsa.conf"
printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$alsa_conf"

export ALSA_CONFIG_PATH="$alsa_conf"
without_dotnet="$PWD/tools/without-dotnet.sh"

say "the packaged game tells its version with no .NET to be found"
for game in "$appimage_game" "$archive_game"; do
  line="$("$without_dotnet" "$game" --version)" || fail "$game --version failed"
  [[ "$line" == "Tessera $version (build $version"* ]] || fail "$game --version said \"$line\""
done

say "the AppImage's game plays its smoke run, and plays its recording back, with no .NET to be found"
data="$work/data"
xvfb-run -a -s "-screen 0 1280x1024x24" "$without_dotnet" "$appimage_game" --data-dir "$data" --smoke-test "$work/smoke.png" || { cat "$data/tessera.log" 2>/dev/null; fail "the smoke run failed"; }
# What the game writes as JSON came out whole, and reads back: the recording's starting state,
# the store and the statistics are all JSON, so the replay below reads them through the trimmed
# framework.
for file in prefs.json statistics.json current-game.replay; do [ -s "$data/$file" ] || fail "the smoke run left no $file"; done
xvfb-run -a -s "-screen 0 1280x1024x24" "$without_dotnet" "$appimage_game" --data-dir "$data" --replay "$data/current-game.replay" --frames 100 --smoke-test "$work/replay.png" \
  || { cat "$data/tessera.log"; fail "the replay run failed"; }
if grep -E ' (WARN |ERROR) ' "$data/tessera.log"; then fail "the packaged game logged the warnings above"; fi
echo "$work/smoke.png $work/replay.png"
say "done"
