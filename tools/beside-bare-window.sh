# Sourced by tools/start-time.sh and tools/memory.sh, which set $work (a scratch folder): publishes
# Tessera and the bare window as they would be shipped (Release, compiled ahead of time with
# ReadyToRun, on the installed runtime) as $work/game/Tessera.Desktop.dll and
# $work/bare/Tessera.BareWindow.dll, points ALSA at its null device and starts an Xvfb display for
# both (its pid in $xvfb_pid, for the caller's cleanup).
case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
publish() { dotnet publish "$1" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$2" -nologo -v quiet >/dev/null; }
publish src/Tessera.Desktop "$work/game"
publish tools/Tessera.BareWindow "$work/bare"

printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type null }' >"$work/alsa.conf"
source tools/start-xvfb.sh
start_xvfb 1280x1024x24
export ALSA_CONFIG_PATH="$work/alsa.conf"
