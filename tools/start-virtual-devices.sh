#!/usr/bin/env bash
# Sourced (from the repository root) by the scripts that need a display and a sound device:
#   source tools/start-virtual-devices.sh; start_virtual_devices NAME
# Starts a virtual display (kept from resetting between windows, which would race the next one)
# and a null audio sink when they are missing, so window and audio-clock runs are real. Sets
# VIRTUAL_AUDIO=0 when no audio server could be started, and stops what it started on exit
# (a caller with its own EXIT trap calls stop_virtual_devices from it).

virtual_device_pids=()
VIRTUAL_AUDIO=1

stop_virtual_devices() {
  for pid in "${virtual_device_pids[@]:-}"; do [ -n "$pid" ] && kill "$pid" 2>/dev/null || true; done
}
trap stop_virtual_devices EXIT

# NAME prefixes the message printed when there is no audio server.
start_virtual_devices() {
  local name="${1:-start-virtual-devices}"
  if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
    for n in 97 98 99 100 101; do
      if [ ! -e "/tmp/.X11-unix/X$n" ]; then
        Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 &
        virtual_device_pids+=($!)
        export DISPLAY=":$n"
        for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
        break
      fi
    done
  fi

  if [ -f tests/EndToEnd/Audio/start-pulse.sh ]; then
    if ! bash tests/EndToEnd/Audio/start-pulse.sh; then
      VIRTUAL_AUDIO=0
      echo "$name: no audio server; audio-clock ${2:-tests} will be skipped"
    fi
  else
    VIRTUAL_AUDIO=0
  fi
}
