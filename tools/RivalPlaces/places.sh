#!/usr/bin/env bash
# The autopilot player's place in headless two-minute matches, one line per seed, then how often it came
# first and how often fifth or lower. Each match has a data folder of its own with a profile that has played
# ROUNDS_PLAYED rounds: 5 by default, a veteran's, whose rivals are the table's own; 0 plays a new player's
# first round, with the gentlest rivals. Build first: dotnet build Vornix.sln -c Release
# usage: tools/RivalPlaces/places.sh [FIRST_SEED [LAST_SEED [ROUNDS_PLAYED]]]   (seeds 1 to 20 by default)
set -euo pipefail
cd "$(dirname "$0")/../.."
first=${1:-1}; last=${2:-20}; played=${3:-5}
game=src/SlimeCity/bin/Release/net10.0/SlimeCity.dll
out=$(mktemp -d); trap 'rm -rf "$out"' EXIT
jobs=$(nproc)
for s in $(seq "$first" "$last"); do
  # Each match has a data folder of its own (one game per folder), with a profile as the settings store keeps
  # it: one key whose value is the profile's own JSON text.
  mkdir -p "$out/data-$s"
  printf '{\n  "PlayerData2": "{\\"nickname\\":\\"Player\\",\\"playLevelCount\\":%d}"\n}\n' "$played" > "$out/data-$s/settings.json"
  dotnet "$game" --headless --dev --autopilot --frames 7200 --seed "$s" --data-dir "$out/data-$s" > "$out/$s.txt" 2>&1 &
  while (( $(jobs -rp | wc -l) >= jobs )); do wait -n; done
done
wait
firsts=0; low=0; eating=0; n=0
for s in $(seq "$first" "$last"); do
  board=$(grep '^board: ' "$out/$s.txt" || true)
  if [ -z "$board" ]; then echo "seed $s: no board (run failed)"; continue; fi
  n=$((n + 1))
  place=$(echo "$board" | sed 's/^board: //; s/; eaten.*//' | tr ',' '\n' | sed 's/^ //' | grep -n '^Player$' | cut -d: -f1)
  counts=$(echo "$board" | sed 's/.*; //')
  [ "$place" = 1 ] && firsts=$((firsts + 1))
  [ "$place" -ge 5 ] && low=$((low + 1))
  case "$counts" in "eaten 0,"*) ;; *) eating=$((eating + 1)) ;; esac
  echo "seed $s: place $place of $(echo "$board" | sed 's/; eaten.*//' | tr ',' '\n' | wc -l); $counts"
done
echo "matches $n: first $firsts, fifth or lower $low, with a slime eaten $eating"
