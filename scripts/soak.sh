#!/usr/bin/env bash
# Soak: the headless autoplay with random input mixed in and every frame checked
# (--autoplay --monkey --check), from a fresh save, for GAME_SECONDS of game time (default four
# game hours). Passes when the run logs no error and breaks no rule, and, from the first game hour
# on, the live objects and memory stay flat (sampled at the end of every game hour). Customers, goods
# and bills grow with the store as shops open (the checker bounds them by their own rules), so
# flatness is asked of every other object, and of the managed and resident memory.
#
# usage: scripts/soak.sh [GAME_SECONDS] [SEED]
#   SHOPFLOOR_BIN=PATH   the game executable (default: the Release build, built if missing)
# Ends with "soak: passed" or "soak: failed (...)" and the matching status.
set -uo pipefail
cd "$(dirname "$0")/.."

seconds=${1:-14400}
seed=${2:-1}
bin=${SHOPFLOOR_BIN:-src/ShopFloor/bin/Release/net10.0/ShopFloor}
if [ ! -x "$bin" ]; then
  dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null || { echo "soak: build failed"; exit 1; }
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "soak: $seconds game seconds, seed $seed"
"$bin" --headless --autoplay --monkey --check --seconds "$seconds" --seed "$seed" --save-dir "$work/save" >"$work/out" 2>&1
rc=$?
grep -E '^check: ' "$work/out"
python3 - "$rc" "$work/out" <<'PY'
import json, sys
rc, out = int(sys.argv[1]), sys.argv[2]
lines = [l for l in open(out, encoding="utf-8", errors="replace") if l.startswith("summary ")]
if not lines:
    print(f"soak: failed (no summary; status {rc})")
    print("".join(open(out, encoding="utf-8", errors="replace").readlines()[-10:]))
    sys.exit(1)
s = json.loads(lines[-1][len("summary "):])
ledger = s.get("cashLedger", {})
print(f"game {s['gameSeconds']:.0f} s in {s['wallSeconds']:.1f} s wall ({s['gameSeconds'] / max(s['wallSeconds'], 1e-9):.0f}x), "
      f"{s['checkedFrames']} frames checked, {s['customersServed']} customers served, {s['goodsProduced']} goods, "
      f"{s['upgradesBought']} upgrades, {s['padsUnlocked']} pads, {s['helpersHired']} helpers, cash {s['cash']}")
print(f"errors {s['errors']}, violations {s['violations']} {s.get('violationsByKind', '')}, longest customer {s['longestCustomerSeconds']} s")
print(f"cash: earned {ledger.get('earned')} = wallet {ledger.get('wallet')} + paid into pads {ledger.get('paidIntoPads')} + spent {ledger.get('spent')}")
print("monkey: " + ", ".join(f"{k} {v}" for k, v in s.get("monkey", {}).items()))
hours = s.get("hours", [])
for h in hours:
    print(f"  hour {h['hour']}: {h['objects']} objects ({h['otherObjects']} outside customers, goods and bills), {h['customers']} customers, {h['goods']} goods, {h['managedMB']} MB managed, {h['residentMB']} MB resident")
why = []
if rc != 0: why.append(f"status {rc}")
if s["errors"] != 0: why.append(f"{s['errors']} errors")
if s["violations"] != 0: why.append(f"{s['violations']} violations")
if ledger and ledger["earned"] != ledger["wallet"] + ledger["paidIntoPads"] + ledger["spent"]: why.append("cash ledger does not balance")
# Flat from the first hour on: later hours within a margin of the first one's figures.
if len(hours) >= 2:
    base = hours[0]
    for h in hours[1:]:
        # Customers, goods and bills grow with the store (more shops open); the rest must not.
        if h["otherObjects"] > base["otherObjects"] * 1.05 + 40: why.append(f"objects outside customers, goods and bills grew to {h['otherObjects']} by hour {h['hour']} (hour 1: {base['otherObjects']})")
        if h["managedMB"] > base["managedMB"] * 1.5 + 4: why.append(f"managed memory grew to {h['managedMB']} MB by hour {h['hour']}")
        if h["residentMB"] > base["residentMB"] * 1.25 + 16: why.append(f"resident memory grew to {h['residentMB']} MB by hour {h['hour']}")
print("soak: " + ("passed" if not why else "failed (" + "; ".join(why) + ")"))
sys.exit(1 if why else 0)
PY
