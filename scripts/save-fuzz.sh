#!/usr/bin/env bash
# Damage test of the save: makes a real save with a seeded autoplay run, then damages copies of it
# TRIALS times (default 1000) with seeded flipped bits, overwritten ranges and cuts, starts the game
# on each and checks the save's rules (scripts/save-fuzz.py says which): no crash or hang, a damaged
# file is never played on in place or backed up, and every value readable one row at a time is kept.
#
# usage: scripts/save-fuzz.sh [TRIALS]
#   SAVE_FUZZ_SEED=N    seed of the damage (default 1)
#   SAVE_FUZZ_JOBS=N    games started side by side (default 4)
#   SAVE_FUZZ_SECONDS=S game seconds of the autoplay run that makes the save (default 1800)
#   SHOPFLOOR_BIN=PATH  the game executable (default: the Release build, built if missing)
# Ends with "save fuzz: N trials ... N failures" and status 0 only when there were none.
set -uo pipefail
cd "$(dirname "$0")/.."

trials=${1:-1000}
seed=${SAVE_FUZZ_SEED:-1}
jobs=${SAVE_FUZZ_JOBS:-4}
seconds=${SAVE_FUZZ_SECONDS:-1800}
bin=${SHOPFLOOR_BIN:-src/ShopFloor/bin/Release/net10.0/ShopFloor}
if [ ! -x "$bin" ]; then
  dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null || { echo "save fuzz: build failed"; exit 1; }
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if ! "$bin" --headless --autoplay --seconds "$seconds" --seed 1 --save-dir "$work/base" >"$work/base.out" 2>&1; then
  echo "save fuzz: the run that makes the save failed:"; tail -5 "$work/base.out"; exit 1
fi
mkdir "$work/trials"
python3 scripts/save-fuzz.py "$bin" "$work/base/prefs.db" "$trials" "$seed" "$jobs" "$work/trials"
