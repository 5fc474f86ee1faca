#!/usr/bin/env bash
# Starts a PulseAudio server with a null sink, so that the audio device keeps real
# time on a machine without sound hardware (an ALSA null device does not).
# Safe to call twice: an already running server is left as it is.
set -euo pipefail

if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v pactl >/dev/null 2>&1; then
  echo "start-pulse: installing pulseaudio"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq pulseaudio pulseaudio-utils >/dev/null
fi

if pactl info >/dev/null 2>&1; then
  echo "start-pulse: a PulseAudio server is already running"
  exit 0
fi

# As root a per-user daemon warns that it is not meant for root; it works all the same.
# -n skips the default module list; the null sink is the only output, never idles out.
pulseaudio --daemonize=yes --exit-idle-time=-1 --system=false --disallow-exit -n \
  --load="module-null-sink sink_name=null" \
  --load="module-native-protocol-unix" 2>/dev/null

for _ in $(seq 1 100); do
  if pactl info >/dev/null 2>&1; then
    pactl set-default-sink null
    echo "start-pulse: PulseAudio running with a null sink"
    exit 0
  fi
  sleep 0.1
done

echo "start-pulse: PulseAudio did not come up" >&2
exit 1
