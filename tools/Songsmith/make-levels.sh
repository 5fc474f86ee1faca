#!/usr/bin/env bash
# Writes the built-in levels from their scores, in menu order, then validates them.
# Run from anywhere; the charts are deterministic, so an unchanged score writes an unchanged level.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tools/Songsmith -c Release -v quiet -nologo >/dev/null
smith() { dotnet run --project tools/Songsmith -c Release --no-build -- "$@"; }

order=()
level() {
  local song=$1; shift
  smith chart "content/songs/$song.json" "content/levels/$song.json" "$@"
  order+=("\"$song.json\"")
}

level demo         --difficulty easy   --color blue   --base-time 5   --lives 3 --teach
level slow-tide    --difficulty easy   --color purple --base-time 5.5 --lives 4
level ember        --difficulty normal --color red    --base-time 4.6
level neon-run     --difficulty normal --color blue   --base-time 4
level glass-garden --difficulty easy   --color red    --base-time 4.4 --lives 4 --open-for-ads
level skyline      --difficulty normal --color purple --base-time 4.2
level long-night   --difficulty hard   --color blue   --base-time 5   --open-for-ads
level overdrive    --difficulty hard   --color red    --base-time 5.6 --open-for-ads

(IFS=,; echo "{ \"levels\": [${order[*]}] }" | sed 's/,/, /g') > content/levels/list.json
smith validate
