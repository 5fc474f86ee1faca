#!/usr/bin/env bash
# Runs every test. Starts a virtual display (kept from resetting between windows, which would race the next one) and a null audio sink when they are missing, so the
# window and audio-clock tests run for real; without them those tests say why they were skipped.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/start-virtual-devices.sh
start_virtual_devices run-tests

dotnet build Arcadence.sln -c Release -m:4 --nologo -v quiet -warnaserror

# The tree must be as `dotnet format Arcadence.sln` leaves it (whitespace, imports, style).
format=0
if ! dotnet format Arcadence.sln --verify-no-changes --no-restore -v quiet; then
  echo "run-tests: the tree is not formatted; run 'dotnet format Arcadence.sln' and commit the result"
  format=1
fi

log=$(mktemp)
# Each test project writes its results here; the counts at the end are read from these files.
results=$(mktemp -d)
set +e
# The unit projects run side by side; the end-to-end project runs alone afterwards, because its
# window and audio-clock tests measure real time and must not share the machine with the others.
dotnet test tests/Unit.slnf -c Release --no-build --nologo -m:4 --logger "console;verbosity=normal" --logger trx --results-directory "$results" >"$log" 2>&1
status=$?
# The real device's clock tests force a full collection mid-song: they run in a process of their own,
# so what they measure is the device and not the heap every other end-to-end test left behind.
clocks="Arcadence.EndToEnd.Audio.RealDeviceClockTests"
dotnet test tests/EndToEnd/EndToEnd.csproj -c Release --no-build --nologo --filter "FullyQualifiedName!~$clocks" --logger "console;verbosity=normal" --logger trx --results-directory "$results" >>"$log" 2>&1
e2e=$?
dotnet test tests/EndToEnd/EndToEnd.csproj -c Release --no-build --nologo --filter "FullyQualifiedName~$clocks" --logger "console;verbosity=normal" --logger trx --results-directory "$results" >>"$log" 2>&1
clock=$?
[ "$e2e" -ne 0 ] || e2e=$clock
[ "$status" -ne 0 ] || status=$e2e
[ "$status" -ne 0 ] || status=$format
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

# The benchmarks behind docs/performance.md must keep working: each runs once at a small size and
# must print its summary line (figures are not judged here; bench/run measures them).
bench="bench/Bench/bin/Release/net10.0/Arcadence.Bench.dll"
for args in "frame-loop 10 200" "trail 1 200" "play" "startup 1" "hit-accuracy 15"; do
  # shellcheck disable=SC2086
  if ! out=$(timeout 300 dotnet "$bench" $args 2>&1) || ! grep -q "^summary: " <<<"$out"; then
    echo "run-tests: the benchmark '$args' failed:"
    tail -n 20 <<<"$out"
    status=1
  fi
done

# One result per test in the result files: Passed, Failed (or Error, Timeout, Aborted) or NotExecuted (skipped).
outcomes=$(mktemp)
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  grep -o '<UnitTestResult [^>]*' "$trx" | grep -o ' outcome="[A-Za-z]*"' >>"$outcomes" || true
done
count() { grep -cE " outcome=\"($1)\"" "$outcomes" || true; }
echo "$(count Passed) passed, $(count 'Failed|Error|Timeout|Aborted') failed, $(count NotExecuted) skipped"
exit "$status"
