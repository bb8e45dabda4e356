#!/usr/bin/env bash
# Runs a command as on a player's machine with no .NET: the installed SDK's folders are covered by
# empty ones in a mount namespace of the command's own (so even /usr/bin/dotnet leads nowhere), and
# the environment keeps only what a window and the sound need (no DOTNET_ROOT, a plain PATH).
#
#   tools/without-dotnet.sh COMMAND [ARG ...]        (as root, or where unshare -m is allowed)
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: tools/without-dotnet.sh COMMAND [ARG ...]" >&2; exit 2; }
exec unshare -m bash -c '
  for dir in /usr/share/dotnet /usr/lib/dotnet /usr/local/share/dotnet "$HOME/.dotnet"; do
    if [ -d "$dir" ]; then mount -t tmpfs none "$dir"; fi
  done
  if dotnet --version >/dev/null 2>&1; then echo "without-dotnet: dotnet still answers" >&2; exit 97; fi
  exec env -i HOME="$HOME" PATH=/usr/bin:/bin DISPLAY="${DISPLAY:-}" XAUTHORITY="${XAUTHORITY:-}" \
    ALSA_CONFIG_PATH="${ALSA_CONFIG_PATH:-}" "$@"' without-dotnet "$@"
