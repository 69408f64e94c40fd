#!/usr/bin/env bash
# The spread of the balance over seeds: runs the autoplay player from a fresh save to the
# elevator for each seed, in parallel processes, and prints the fewest, median and most game
# minutes to each shop's opening and to the elevator (read from each run's summary line).
# UNTIL=floors:2 plays on upstairs: the second floor's arrival, shops and elevator, and the
# minutes from arriving there to its last shop ("floor2.span") are counted too.
#
#   scripts/seeds.sh                 # 20 seeds, as many processes as cores
#   UNTIL=floors:2 JOBS=4 scripts/seeds.sh
#   SEEDS=40 JOBS=4 LIMIT=7200 scripts/seeds.sh
#   KEEP=1 scripts/seeds.sh          # keep each run's summary and balance report (seedN.csv)
#   PLAY=--autoplay-plain scripts/seeds.sh   # the player that buys no upgrades and hires no helpers
set -euo pipefail
cd "$(dirname "$0")/.."

seeds=${SEEDS:-20}
jobs=${JOBS:-$(nproc)}
play=${PLAY:---autoplay}
limit=${LIMIT:-14400}   # game seconds a run may take to reach the goal
until=${UNTIL:-elevator}

dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null
exe="$PWD/src/ShopFloor/bin/Release/net10.0/ShopFloor.dll"
out=$(mktemp -d)
[ -n "${KEEP:-}" ] || trap 'rm -rf "$out"' EXIT

start=$(date +%s)
seq 1 "$seeds" | xargs -P "$jobs" -I{} sh -c \
  "dotnet '$exe' --headless $play --until $until --seconds $limit --seed {} \
     --save-dir '$out/save{}' --report '$out/seed{}.csv' >'$out/seed{}.out' 2>'$out/seed{}.err' || true"
wall=$(( $(date +%s) - start ))

# One "name seconds" line per milestone per run.
for f in "$out"/seed*.out; do
  grep -o '"milestones":{[^}]*}' "$f" | sed -e 's/^"milestones":{//' -e 's/}$//' | tr ',' '\n' | sed -e 's/"//g' -e 's/:/ /' \
    | awk '{ print } $1 == "floor2" { a = $2 } $1 == "floor2.shop4" { b = $2 } END { if (a != "" && b != "") print "floor2.span", b - a }'
done | awk -v runs="$seeds" -v limit="$limit" -v wall="$wall" '
  NF == 2 { seen[$1] = seen[$1] " " $2; count[$1]++ }
  END {
    printf "%d seeds from a fresh save, at most %d game seconds each, %d s of wall time\n", runs, limit, wall
    printf "%-13s %8s %8s %8s %8s   (game minutes)\n", "moment", "reached", "min", "median", "max"
    n = split("shop1 shop2 shop3 shop4 elevator floor2 floor2.shop1 floor2.shop2 floor2.shop3 floor2.shop4 floor2.span", names, " ")
    for (i = 1; i <= n; i++) {
      name = names[i]
      if (!(name in count) && name ~ /^floor/) continue
      if (!(name in count)) { printf "%-13s %5d/%-2d %8s %8s %8s\n", name, 0, runs, "-", "-", "-"; continue }
      m = split(substr(seen[name], 2), v, " ")
      # sort the times (insertion sort: twenty values)
      for (a = 2; a <= m; a++) { x = v[a] + 0; b = a - 1; while (b >= 1 && v[b] + 0 > x) { v[b + 1] = v[b]; b-- } v[b + 1] = x }
      median = (m % 2) ? v[(m + 1) / 2] : (v[m / 2] + v[m / 2 + 1]) / 2
      printf "%-13s %5d/%-2d %8.1f %8.1f %8.1f\n", name, m, runs, v[1] / 60, median / 60, v[m] / 60
    }
  }'
[ -z "${KEEP:-}" ] || echo "runs kept in $out"
