#!/usr/bin/env bash
# The long stress tests at their full counts (200 hard kills while saving, 100 plays in one process,
# 100,000 fuzz events).
# CI runs the same tests with smaller counts as part of tools/run-tests.sh.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/EndToEnd/EndToEnd.csproj -c Release --nologo -v quiet -warnaserror
ARCADENCE_STRESS=full dotnet test tests/EndToEnd/EndToEnd.csproj -c Release --no-build --nologo \
  --filter "Category=Stress" --logger "console;verbosity=normal"
