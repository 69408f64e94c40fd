#!/usr/bin/env bash
# Crash safety: runs the headless autoplay on one save and SIGKILLs it at random moments, KILLS
# times (default 50). After each kill the save must pass SQLite's integrity check (the backups
# too), no saved value may go backwards beyond what play explains (scripts/save-check.py), and the
# next run must start from it. A last run, not killed, must then get further than the last kill
# and reach the elevator.
#
# usage: scripts/kill-test.sh [KILLS]
#   KILL_TEST_SEED=N       seed of the kill moments (default: the process id; printed)
#   KILL_TEST_MAX_WAIT=S   longest wait before a kill, in wall seconds (default 1.5)
#   KILL_TEST_FINAL=S      at most this many game seconds for the last run (default 14400)
#   KILL_TEST_GOAL=G       what the last run must do: "elevator" (default) or "further" (only get further)
#   SHOPFLOOR_BIN=PATH     the game executable (default: the Release build, built if missing)
# Ends with "kill test: N kills, N failures" and status 0 only when there were none.
set -uo pipefail
cd "$(dirname "$0")/.."

kills=${1:-50}
seed=${KILL_TEST_SEED:-$$}
max_wait=${KILL_TEST_MAX_WAIT:-1.5}
final_seconds=${KILL_TEST_FINAL:-14400}
goal=${KILL_TEST_GOAL:-elevator}
bin=${SHOPFLOOR_BIN:-src/ShopFloor/bin/Release/net10.0/ShopFloor}
if [ ! -x "$bin" ]; then
  dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null || { echo "kill test: build failed"; exit 1; }
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
save="$work/save"
RANDOM=$seed
echo "kill test: $kills kills, seed $seed, waits up to ${max_wait}s, save in $save"

failures=0
state=""
early=0
for ((i = 1; i <= kills; i++)); do
  # A wait from a few milliseconds (still starting, opening the save, writing the backup) to max_wait.
  wait_s=$(awk -v r=$RANDOM -v m="$max_wait" 'BEGIN { printf "%.3f", 0.005 + (r / 32767) * m }')
  "$bin" --headless --autoplay --seconds 100000 --seed "$i" --save-dir "$save" >"$work/out" 2>&1 &
  pid=$!
  sleep "$wait_s"
  if kill -KILL "$pid" 2>/dev/null; then
    wait "$pid" 2>/dev/null
  else
    wait "$pid"; rc=$?
    early=$((early + 1))
    if [ "$rc" != 0 ] && [ "$rc" != 1 ]; then
      echo "run $i ended by itself with status $rc before its kill:"; tail -5 "$work/out"
      failures=$((failures + 1))
    fi
  fi
  if ! next=$(python3 scripts/save-check.py "$save" "$state" 2>"$work/why"); then
    echo "after kill $i (at ${wait_s}s):"; sed 's/^/  /' "$work/why"
    failures=$((failures + 1))
  fi
  [ -n "$next" ] && state=$next
done
echo "last saved state: $state"

# Play on from the last killed save: it must open, play without errors and get further.
"$bin" --headless --autoplay --seconds "$final_seconds" --until elevator --seed 1 --save-dir "$save" >"$work/out" 2>&1
rc=$?
summary=$(grep '^summary ' "$work/out" | tail -1)
echo "final run (status $rc): $summary"
if [ "$rc" != 0 ] && [ "$rc" != 1 ]; then
  echo "the final run failed:"; tail -5 "$work/out"; failures=$((failures + 1))
fi
if ! final=$(python3 scripts/save-check.py "$save" "$state" 2>"$work/why"); then
  sed 's/^/  /' "$work/why"; failures=$((failures + 1))
fi
if ! python3 - "$state" "$final" "$summary" "$goal" <<'PY'
import json, sys
before, after = json.loads(sys.argv[1] or "{}"), json.loads(sys.argv[2] or "{}")
summary = json.loads(sys.argv[3][len("summary "):]) if sys.argv[3] else {}
need_elevator = sys.argv[4] == "elevator"
# What the game keeps about its play rather than what was bought: totals, the while-away clock, the floor.
kept = {"#PlaySeconds", "#CustomersServed", "#CashEarned", "LastSeen", "AwayRate", "Floor"}
def progress(s):  # everything bought or unlocked, whatever its kind
    return sum(v for k, v in s.items() if k not in ("CashAmount", "Cash") and not k.endswith("Paid") and k.split(".")[-1] not in kept)
further = progress(after) > progress(before) or (progress(after) == progress(before) and after.get("CashAmount", 0) > before.get("CashAmount", 0))
errors = summary.get("errors", -1)
print(f"progress {progress(before)} -> {progress(after)}, cash {before.get('CashAmount', 0)} -> {after.get('CashAmount', 0)}, "
      f"elevator {'reached' if summary.get('elevatorUnlocked') else 'not reached'}, errors {errors}")
sys.exit(0 if further and errors == 0 and (summary.get("elevatorUnlocked") or not need_elevator) else 1)
PY
then
  echo "the final run did not get further than the last kill$([ "$goal" = elevator ] && echo " and reach the elevator"), or logged errors"; failures=$((failures + 1))
fi
echo "kill test: $kills kills ($early runs ended before their kill), $failures failures"
[ "$failures" = 0 ]
