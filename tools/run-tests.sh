#!/usr/bin/env bash
# Runs every test. Starts a virtual display (kept from resetting between windows, which would race the next one) and a null audio sink when they are missing, so the
# window and audio-clock tests run for real; without them those tests say why they were skipped.
set -euo pipefail
cd "$(dirname "$0")/.."

cleanup=()
trap 'for pid in "${cleanup[@]:-}"; do [ -n "$pid" ] && kill "$pid" 2>/dev/null || true; done' EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in 97 98 99 100 101; do
    if [ ! -e "/tmp/.X11-unix/X$n" ]; then
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
      cleanup+=($!)
      export DISPLAY=":$n"
      for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      break
    fi
  done
fi

if [ -f tests/EndToEnd/Audio/start-pulse.sh ]; then
  bash tests/EndToEnd/Audio/start-pulse.sh || echo "run-tests: no audio server; audio-clock tests will be skipped"
fi

dotnet build Arcadence.sln -c Release -m:4 --nologo -v quiet -warnaserror
log=$(mktemp)
set +e
# The unit projects run side by side; the end-to-end project runs alone afterwards, because its
# window and audio-clock tests measure real time and must not share the machine with the others.
dotnet test tests/Unit.slnf -c Release --no-build --nologo -m:4 --logger "console;verbosity=normal" >"$log" 2>&1
status=$?
dotnet test tests/EndToEnd/EndToEnd.csproj -c Release --no-build --nologo --logger "console;verbosity=normal" >>"$log" 2>&1
e2e=$?
[ "$status" -ne 0 ] || status=$e2e
set -e
grep -E "^\s*(Failed|Skipped) [A-Za-z]|^\s*Error Message|Total tests:" "$log" | grep -v "^\s*\[" | head -200 || true
[ "$status" -eq 0 ] || tail -n 60 "$log"

# Every shipped level must load, be fair and autoplay to its maximum.
set +e
dotnet run --project tools/Songsmith -c Release --no-build -- validate >"$log.validate" 2>&1
vstatus=$?
set -e
tail -n 12 "$log.validate"
[ "$vstatus" -eq 0 ] || { echo "run-tests: level validation failed"; status=1; }

sum() { grep -Eo "^ +$1: +[0-9]+" "$log" | awk '{ s += $2 } END { print s + 0 }'; }
echo "$(sum Passed) passed, $(sum Failed) failed, $(sum Skipped) skipped"
exit "$status"
