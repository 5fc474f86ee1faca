#!/usr/bin/env bash
# Makes the README's pictures again: the first song autoplayed in a 1280x720 window, a moment of
# the play and its results (the window test WindowSizesTests.HdPlayToTheResults), written to
# docs/play-1280x720.png and docs/results-1280x720.png. Uses pngquant, when installed (apt
# package pngquant), to keep the files small.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/start-virtual-devices.sh
start_virtual_devices readme-pictures

shots=$(mktemp -d "${TMPDIR:-/tmp}/arcadence-readme.XXXXXX")
dotnet build tests/EndToEnd/EndToEnd.csproj -c Release --nologo -v quiet -warnaserror >/dev/null
ARCADENCE_SHOTS="$shots" ARCADENCE_WINDOW_SIZES=1280x720 \
  dotnet test tests/EndToEnd/EndToEnd.csproj -c Release --no-build --nologo --filter "FullyQualifiedName~WindowSizesTests.HdPlayToTheResults"
for name in play results; do
  if command -v pngquant >/dev/null 2>&1; then
    pngquant --quality 70-95 --speed 1 --force --output "docs/$name-1280x720.png" "$shots/1280x720-song-$name.png"
  else
    cp "$shots/1280x720-song-$name.png" "docs/$name-1280x720.png"
  fi
done
ls -l docs/play-1280x720.png docs/results-1280x720.png
