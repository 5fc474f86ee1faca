#!/usr/bin/env bash
# Builds the downloads players run without a .NET SDK: one self-contained archive per platform.
#
#   bash tools/package.sh [--out DIR] [RID...]
#
# RID is linux-x64, win-x64, osx-x64 or osx-arm64 (all four when none is named). Each archive,
# DIR/arcadence-<version>-<rid>.tar.gz (.zip for Windows; DIR defaults to dist/), holds the game's
# executable with the .NET runtime, the window library for that platform, content/, the licences
# and a README for players; the Linux one also a menu entry, an icon and install.sh.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package: unknown platform or option '$1' (linux-x64, win-x64, osx-x64, osx-arm64, --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

version=$(tr -d '[:space:]' <VERSION)
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

# The icon comes from the game's own drawing code, the same that gives the window its icon.
dotnet build src/App/App.csproj -c Release --nologo -v quiet -m:4 >/dev/null
dotnet src/App/bin/Release/net10.0/Arcadence.dll --write-icon "$stage/arcadence.png"

licences() {
  local dest="$1" rid="$2"
  mkdir -p "$dest"
  cp packaging/licenses/*.txt "$dest/"
  cp "$packages/nvorbis/0.10.5/LICENSE" "$dest/NVorbis.txt"
  cp "$packages/newtonsoft.json/13.0.4/LICENSE.md" "$dest/Newtonsoft.Json.txt"
  local runtime
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="arcadence-$version-$rid"
  dir="$stage/$name"
  echo "package: $name"
  # ReadyToRun: the game starts faster. No trimming: the service kit finds its adapters by
  # reflection, which trimming would cut away. No single file: content/ and the native window
  # library stay plain files beside the executable.
  dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -p:GenerateDocumentationFile=false -o "$dir" --nologo -v quiet -m:4 >/dev/null
  find "$dir" -name '*.pdb' -delete
  licences "$dir/licenses" "$rid"
  cp packaging/PLAYING.txt "$dir/README.txt"
  case "$rid" in
    linux-*)
      cp packaging/arcadence.desktop packaging/install.sh "$stage/arcadence.png" "$dir/"
      chmod +x "$dir/Arcadence" "$dir/install.sh"
      ;;
    osx-*)
      chmod +x "$dir/Arcadence"
      ;;
  esac
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      if command -v zip >/dev/null 2>&1; then
        (cd "$stage" && zip -qr -X "$out/$name.zip" "$name")
      else
        (cd "$stage" && cmake -E tar cf "$out/$name.zip" --format=zip "$name")
      fi
      echo "package: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
      ;;
    *)
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      echo "package: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
      ;;
  esac
done
