#!/usr/bin/env bash
# A bot's first rounds on fresh profiles: for each seed a data folder of its own and one headless run of
# ROUNDS rounds; then, over rounds FROM to ROUNDS of every seed, the medians of the seconds from "Go!" to the
# first food and to level 2 (a round that never got there counts as longer than any), how many rounds the bot
# came 4th or better, and how many it won. GAME names another build's SlimeCity.dll (to compare two builds).
# Build first: dotnet build Vornix.sln -c Release
# usage: tools/RivalPlaces/first-rounds.sh [SKILL [ROUNDS [FROM [FIRST_SEED [LAST_SEED]]]]]
#        (novice, 5 rounds, all of them, seeds 1 to 10 by default; expert over rounds 6 to 20: expert 20 6)
set -euo pipefail
cd "$(dirname "$0")/../.."
skill=${1:-novice}; rounds=${2:-5}; from=${3:-1}; first=${4:-1}; last=${5:-10}
game=${GAME:-src/SlimeCity/bin/Release/net10.0/SlimeCity.dll}
out=$(mktemp -d); trap 'rm -rf "$out"' EXIT
jobs=$(nproc)
for s in $(seq "$first" "$last"); do
  dotnet "$game" --headless --bot --bot-skill "$skill" --rounds "$rounds" --seed "$s" --data-dir "$out/data-$s" > "$out/$s.txt" 2>&1 &
  while (( $(jobs -rp | wc -l) >= jobs )); do wait -n; done
done
wait
for s in $(seq "$first" "$last"); do
  # The round's line ("round 3: place 6, ...") and the log's line of how it began ("round 3: first food 1.2 s, level 2 6.9 s, ...").
  places=$(grep -E '^round [0-9]+: place ' "$out/$s.txt" | sed -E 's/^round ([0-9]+): place ([0-9]+),.*/\1 \2/')
  starts=$(grep -E '^\[info\] round [0-9]+: first food ' "$out/$s.txt" | sed -E 's/^\[info\] round ([0-9]+): first food ([^,]+), level 2 ([^,]+),.*/\1 \2 \3/; s/ s / /g; s/ s$//')
  if [ -z "$places" ]; then echo "seed $s: no round finished (run failed)"; continue; fi
  echo "seed $s: places $(echo "$places" | awk -v f="$from" '$1 >= f { printf "%s ", $2 }')"
  awk -v f="$from" 'NR == FNR { place[$1] = $2; next } $1 >= f && ($1 in place) { print place[$1], $2, $3 }' \
    <(echo "$places") <(echo "$starts") >> "$out/all"
done
[ -s "$out/all" ] || { echo "no rounds"; exit 1; }
# "never" sorts after every time.
median() { sed 's/never/1e9/' | sort -g | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; if (m >= 1e9) print "never"; else printf "%.1f s\n", m }'; }
n=$(wc -l < "$out/all")
echo "$skill, rounds $from to $rounds of seeds $first to $last ($n rounds): first food median $(cut -d' ' -f2 "$out/all" | median);" \
     "level 2 median $(cut -d' ' -f3 "$out/all" | median); 4th or better $(awk '$1 <= 4' "$out/all" | wc -l) of $n; first $(awk '$1 == 1' "$out/all" | wc -l) of $n"
