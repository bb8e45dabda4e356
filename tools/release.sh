#!/usr/bin/env bash
# Builds a release of Tessera that a player installs without the .NET SDK:
#
#   tools/release.sh VERSION [OUT]        (OUT defaults to artifacts/release)
#
# Each target is published self-contained (the .NET runtime inside), ReadyToRun as one composite
# image with the runtime's assemblies, with only the framework's own assemblies trimmed
# (Directory.Build.props says why), and packed:
#   OUT/Tessera.AppImage, OUT/Tessera-VERSION-linux-x64.tar.gz        Linux x64
#   OUT/Tessera-win-Setup.exe, OUT/Tessera-win-Portable.zip             Windows x64
#   OUT/Tessera-VERSION-osx-arm64.zip, OUT/Tessera-VERSION-osx-x64.zip  macOS, an unsigned Tessera.app
# OUT is also the release feed the game can look for updates on (releases.linux.json,
# releases.win.json and the packages they list): build each new version into the same OUT, serve
# it over http(s) and name it with --update-feed URL, TESSERA_UPDATE_FEED, or TESSERA_RELEASE_FEED
# at release time (built in). TESSERA_RELEASE_STORE_PAGE builds in the rate button's store page.
# The AppStream metainfo lists the screenshots of docs/ (copied into OUT) at
# TESSERA_RELEASE_SCREENSHOTS, else the feed's address; with neither it lists none, since AppStream
# takes only web addresses there. TARGETS="linux-x64 win-x64" builds only some targets;
# TESSERA_RELEASE_PACK_ID names the package something other than Tessera (tools/update-cycle.sh
# does, to keep to folders of its own). Nothing here reaches the network but
# the package restore.
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: tools/release.sh VERSION [OUT]   (VERSION like 1.2.0 or 1.2.0-beta.1)" >&2; exit 2; }
[ $# -ge 1 ] && [ $# -le 2 ] || usage
version="$1"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || usage
out="$(mkdir -p "${2:-artifacts/release}" && cd "${2:-artifacts/release}" && pwd)"
targets="${TARGETS:-linux-x64 win-x64 osx-arm64 osx-x64}"
feed="${TESSERA_RELEASE_FEED:-}"
store="${TESSERA_RELEASE_STORE_PAGE:-}"
shots="${TESSERA_RELEASE_SCREENSHOTS:-$feed}"
pack_id="${TESSERA_RELEASE_PACK_ID:-Tessera}"
[ -z "$shots" ] || [[ "$shots" == */ ]] || shots="$shots/"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
start=$SECONDS
say() { echo "release: [$((SECONDS - start))s] $*"; }
# The packaging tool looks for a newer copy of itself online unless told not to.
vpk() { dotnet tool run vpk -- "$@" --skip-updates; }
vpk_win() { dotnet tool run vpk -- "[win]" --skip-updates "$@"; }

dotnet tool restore >/dev/null
icons="$PWD/packaging/icons"
notes="$work/notes.md"
sed "s/@VERSION@/$version/g" packaging/release-notes.md >"$notes"

publish() { # RID DIR
  say "publishing $1"
  dotnet publish src/Tessera.Desktop -nologo -v quiet -c Release -r "$1" --self-contained \
    -p:Version="$version" -p:PublishReadyToRun=true -p:PublishTrimmed=true \
    -p:SatelliteResourceLanguages=en -p:DebugType=embedded -p:ApplicationIcon="$icons/tessera.ico" \
    -p:TesseraUpdateFeed="$feed" -p:TesseraStorePage="$store" -o "$2" >"$work/publish-$1.log" 2>&1 \
    || { cat "$work/publish-$1.log"; exit 1; }
}

# The desktop files of the Linux package, laid out as under /usr or ~/.local.
linux_share() { # DIR
  local share="$1" size
  mkdir -p "$share/applications" "$share/metainfo" "$share/tessera/screenshots"
  cp packaging/linux/io.tessera.Tessera.desktop "$share/applications/"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%F)/g" packaging/linux/io.tessera.Tessera.metainfo.xml \
    | awk -v shots="$shots" '/<!-- @SCREENSHOTS@ -->/ {
        if (shots != "") {
          print "  <screenshots>"
          print "    <screenshot type=\"default\">\n      <caption>The Classic theme</caption>\n      <image>" shots "screenshot.png</image>\n    </screenshot>"
          print "    <screenshot>\n      <caption>The Casino theme</caption>\n      <image>" shots "screenshot-casino.png</image>\n    </screenshot>"
          print "  </screenshots>"
        }
        next
      } { print }' >"$share/metainfo/io.tessera.Tessera.metainfo.xml"
  cp docs/screenshot.png docs/screenshot-casino.png "$share/tessera/screenshots/"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$icons/tessera-$size.png" "$share/icons/hicolor/${size}x${size}/apps/io.tessera.Tessera.png"
  done
}

cp docs/screenshot.png docs/screenshot-casino.png "$out/"
[ -n "$shots" ] || say "no TESSERA_RELEASE_SCREENSHOTS nor feed: the metainfo lists no screenshots"

for rid in $targets; do
  pub="$work/publish/$rid"
  publish "$rid" "$pub"
  case "$rid" in
    linux-x64)
      # The plain archive: the launcher, the game in lib/, the desktop files in share/.
      root="$work/tar/Tessera-$version-linux-x64"
      mkdir -p "$root"
      cp -a "$pub" "$root/lib"
      cp packaging/linux/tessera "$root/tessera"
      linux_share "$root/share"
      tar -C "$work/tar" -czf "$out/Tessera-$version-linux-x64.tar.gz" "Tessera-$version-linux-x64"
      say "packing the AppImage"
      appdir="$work/appimage"
      cp -a "$pub" "$appdir"
      linux_share "$appdir/share"
      vpk pack --packId "$pack_id" --packVersion "$version" --packDir "$appdir" --mainExe Tessera.Desktop \
        --packTitle Tessera --packAuthors "The Tessera developers" --icon "$icons/tessera-256.png" \
        --categories "Game;LogicGame" --releaseNotes "$notes" --outputDir "$out" >"$work/vpk-linux.log" 2>&1 \
        || { cat "$work/vpk-linux.log"; exit 1; }
      ;;
    win-x64)
      say "packing Setup.exe and the portable zip"
      vpk_win pack --packId "$pack_id" --packVersion "$version" --packDir "$pub" --mainExe Tessera.Desktop.exe \
        --packTitle Tessera --packAuthors "The Tessera developers" --icon "$icons/tessera.ico" \
        --releaseNotes "$notes" --outputDir "$out" >"$work/vpk-win.log" 2>&1 \
        || { cat "$work/vpk-win.log"; exit 1; }
      ;;
    osx-arm64 | osx-x64)
      # The packaging tool does not pack for macOS on Linux: a plain, unsigned application bundle.
      say "bundling Tessera.app for $rid"
      bundle="$work/$rid/Tessera.app"
      mkdir -p "$bundle/Contents/Resources"
      cp -a "$pub" "$bundle/Contents/MacOS"
      cp "$icons/tessera.icns" "$bundle/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$bundle/Contents/Info.plist"
      printf 'APPL????' >"$bundle/Contents/PkgInfo"
      rm -f "$out/Tessera-$version-$rid.zip"
      (cd "$work/$rid" && zip -qry "$out/Tessera-$version-$rid.zip" Tessera.app)
      ;;
    *) echo "release: unknown target $rid" >&2; exit 2 ;;
  esac
done

(cd "$out" && sha256sum -- *.AppImage *.tar.gz *Setup.exe *Portable.zip Tessera-*-osx-*.zip 2>/dev/null >SHA256SUMS) || true
say "done: $out"
ls -l "$out"
