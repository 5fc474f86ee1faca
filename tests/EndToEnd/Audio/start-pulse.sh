#!/usr/bin/env bash
# Starts a PulseAudio server with a null sink, so that the audio device keeps real
# time on a machine without sound hardware (an ALSA null device does not).
# Safe to call twice: an already running server is left as it is.
set -euo pipefail

log="${TMPDIR:-/tmp}/start-pulse.log"

if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v pactl >/dev/null 2>&1; then
  echo "start-pulse: installing pulseaudio"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends pulseaudio pulseaudio-utils >/dev/null
fi

if pactl info >/dev/null 2>&1; then
  echo "start-pulse: a PulseAudio server is already running"
  exit 0
fi

# The per-user daemon finds its runtime folder from HOME; CI may run without one.
export HOME="${HOME:-/root}"

# As root a per-user daemon warns that it is not meant for root; it works all the same, and
# unlike --system its socket is found by every client of this user without further setup.
# -n skips the default module list: the null sink is the only output; it never idles out.
pulseaudio --daemonize=yes --exit-idle-time=-1 --system=false --disallow-exit -n \
  --load="module-null-sink sink_name=null" \
  --load="module-native-protocol-unix" >"$log" 2>&1 || true

for _ in $(seq 1 100); do
  if pactl info >/dev/null 2>&1; then
    pactl set-default-sink null
    echo "start-pulse: PulseAudio running with a null sink"
    exit 0
  fi
  sleep 0.1
done

echo "start-pulse: PulseAudio did not come up; its output:" >&2
cat "$log" >&2 || true
exit 1
