#!/usr/bin/env bash
# The spread of the balance over seeds: runs the autoplay player from a fresh save to the
# elevator for each seed, in parallel processes, and prints the fewest, median and most game
# minutes to each shop's opening and to the elevator (read from each run's summary line), the
# longest wait between two pads in the first shop and how much of the first five minutes the
# shopkeeper stood still (from each run's balance report).
# UNTIL=floors:2 plays on upstairs: the second floor's arrival, shops, the minutes from arriving
# there to its last shop ("floor2.span") and the longest wait between two pads there ("wait2").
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

# One "name value" line per figure per run: the minute each shop opened and the elevator
# unlocked; the longest wait between two pads from the start to the second shop's opening (the
# pads bought in the first shop); the share of the first five minutes the shopkeeper stood still.
for f in "$out"/seed*.out; do
  csv="${f%.out}.csv"
  line=$(grep -o '^summary .*' "$f" || true)
  echo "$line" | grep -o '"milestones":{[^}]*}' | sed -e 's/^"milestones":{//' -e 's/}$//' | tr ',' '\n' | sed -e 's/"//g' -e 's/:/ /' \
    | awk 'NF == 2 { print $1, $2 / 60 }'
  shop2=$(echo "$line" | grep -o '"shop2":[0-9.]*' | cut -d: -f2 || true)
  if [ -n "$shop2" ]; then
    echo "$line" | grep -o '"pads":\[[^]]*\]' | sed -e 's/^"pads":\[//' -e 's/\]$//' | tr ',' '\n' \
      | awk -v end="$shop2" 'BEGIN { last = 0; most = 0 } $1 != "" && $1 + 0 <= end + 0 { if ($1 - last > most) most = $1 - last; last = $1 }
                             END { print "wait1", most / 60 }'
  fi
  # A run that stays on the ground floor has no floor 2 figures (grep finds nothing: not a failure).
  floor2=$(echo "$line" | grep -o '"floor2":[0-9.]*' | cut -d: -f2 || true)
  last2=$(echo "$line" | grep -o '"floor2.shop4":[0-9.]*' | cut -d: -f2 || true)
  if [ -n "$floor2" ] && [ -n "$last2" ]; then
    echo "floor2.span $(awk -v a="$floor2" -v b="$last2" 'BEGIN { print (b - a) / 60 }')"
    echo "$line" | grep -o '"pads":\[[^]]*\]' | sed -e 's/^"pads":\[//' -e 's/\]$//' | tr ',' '\n' \
      | awk -v from="$floor2" -v end="$last2" 'BEGIN { last = from; most = 0 } $1 != "" && $1 + 0 >= from + 0 && $1 + 0 <= end + 0 { if ($1 - last > most) most = $1 - last; last = $1 }
                             END { print "wait2", most / 60 }'
  fi
  [ ! -f "$csv" ] || awk -F, 'NR > 1 && $1 + 0 <= 5 { idle += $10; seconds = ($2 < 300 ? $2 : 300) } END { if (seconds > 0) print "idle5", 100 * idle / seconds }' "$csv"
done | awk -v runs="$seeds" -v limit="$limit" -v wall="$wall" '
  NF == 2 { seen[$1] = seen[$1] " " $2; count[$1]++ }
  END {
    printf "%d seeds from a fresh save, at most %d game seconds each, %d s of wall time\n", runs, limit, wall
    printf "%-13s %8s %8s %8s %8s\n", "figure", "reached", "min", "median", "max"
    n = split("shop1 shop2 shop3 shop4 elevator wait1 idle5 floor2 floor2.shop1 floor2.shop2 floor2.shop3 floor2.shop4 floor2.span wait2", names, " ")
    for (i = 1; i <= n; i++) {
      name = names[i]
      unit = name == "idle5" ? "% of the first five minutes standing still" : name == "wait1" ? "longest wait between pads in the first shop (game minutes)" : name == "wait2" ? "longest wait between pads on floor 2 (game minutes)" : name == "floor2.span" ? "from arriving on floor 2 to its last shop (game minutes)" : "(game minutes)"
      if (!(name in count) && name ~ /^(floor|wait2)/) continue
      if (!(name in count)) { printf "%-13s %5d/%-2d %8s %8s %8s   %s\n", name, 0, runs, "-", "-", "-", unit; continue }
      m = split(substr(seen[name], 2), v, " ")
      # sort the values (insertion sort: twenty of them)
      for (a = 2; a <= m; a++) { x = v[a] + 0; b = a - 1; while (b >= 1 && v[b] + 0 > x) { v[b + 1] = v[b]; b-- } v[b + 1] = x }
      median = (m % 2) ? v[(m + 1) / 2] : (v[m / 2] + v[m / 2 + 1]) / 2
      printf "%-13s %5d/%-2d %8.1f %8.1f %8.1f   %s\n", name, m, runs, v[1], median, v[m], unit
    }
  }'
[ -z "${KEEP:-}" ] || echo "runs kept in $out"
