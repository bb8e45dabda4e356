# Sourced by tools/start-time.sh and tools/memory.sh, which set $work (a scratch folder): publishes
# Tessera and the bare window both the same way into $work/game and $work/bare (Release, compiled
# ahead of time with ReadyToRun; on the installed runtime, run as `dotnet Tessera.Desktop.dll`, or
# with publish_as=release as the release packages ship it: self-contained, trimmed, one composite
# image with the runtime's assemblies, run by its own executable), points ALSA at its null device
# and starts an Xvfb display for both (its pid in $xvfb_pid, for the caller's cleanup).
case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
if [ "${publish_as:-}" = release ]; then
  # The switches of tools/release.sh that make what runs (the composite image comes with them, Directory.Build.props).
  kind=(--self-contained -p:PublishTrimmed=true -p:SatelliteResourceLanguages=en)
else
  kind=(--self-contained false)
fi
publish() { dotnet publish "$1" -c Release -r "$rid" "${kind[@]}" -p:PublishReadyToRun=true -o "$2" -nologo -v quiet >/dev/null; }
publish src/Tessera.Desktop "$work/game"
publish tools/Tessera.BareWindow "$work/bare"

printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
source tools/start-xvfb.sh
start_xvfb 1280x1024x24
export ALSA_CONFIG_PATH="$work/alsa.conf"
