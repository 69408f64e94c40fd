#!/usr/bin/env python3
"""Checks a save after the game was killed, without touching it (a copy is read).

usage: save-check.py SAVE_DIR PREVIOUS_STATE_JSON_OR_EMPTY
Prints the saved values as JSON on stdout; exits 1 with the reasons on stderr when the save or a
backup fails SQLite's integrity check, or a value went backwards in a way play cannot explain:
every value but the wallet only grows (unlocks, upgrade levels, hires, camera cuts, the coin
total; the while-away rate and the floor stood on may fall); cash paid into a pad ("...Paid") only grows until the pad unlocks and the key goes; the
wallet may fall only when something was bought or paid for in the same stretch of play.
"""
import glob, json, os, shutil, sqlite3, sys, tempfile

CASH = "CashAmount"
PAID = "Paid"
# Kept by the game about its play, not bought: the save's totals, the while-away clock and rate,
# and the floor the shopkeeper stands on. They grow without a purchase (so they explain no fall of
# the wallet), and the rate and the floor may fall (a slower stretch, a ride down).
NOT_BOUGHT = {"#PlaySeconds", "#CustomersServed", "#CashEarned", "LastSeen", "AwayRate", "Floor"}
MAY_FALL = {"AwayRate", "Floor"}

def base(key):
    return key.split(".")[-1]

def integrity(path):
    c = sqlite3.connect(path)
    try:
        return [r[0] for r in c.execute("PRAGMA integrity_check")]
    finally:
        c.close()

def main():
    save_dir, previous = sys.argv[1], sys.argv[2] if len(sys.argv) > 2 else ""
    db = os.path.join(save_dir, "prefs.db")
    problems = []
    state = {}
    if os.path.exists(db):
        tmp = tempfile.mkdtemp(prefix="kill-check-")
        try:
            for suffix in ("", "-wal"):
                if os.path.exists(db + suffix):
                    shutil.copy(db + suffix, os.path.join(tmp, "prefs.db" + suffix))
            copy = os.path.join(tmp, "prefs.db")
            found = integrity(copy)
            if found != ["ok"]:
                problems.append("the save fails the integrity check: " + "; ".join(found[:3]))
            else:
                c = sqlite3.connect(copy)
                try:
                    if c.execute("SELECT count(*) FROM sqlite_master WHERE name = 'prefs'").fetchone()[0]:
                        state = {k: v for k, v in c.execute("SELECT key, value FROM prefs")}
                finally:
                    c.close()
        finally:
            shutil.rmtree(tmp, ignore_errors=True)
    for b in sorted(glob.glob(os.path.join(save_dir, "backups", "prefs-*.db"))):
        found = integrity(b)
        if found != ["ok"]:
            problems.append(f"the backup {os.path.basename(b)} fails the integrity check: " + "; ".join(found[:3]))

    if previous:
        before = json.loads(previous)
        bought = False
        for key, old in before.items():
            if key == CASH:
                continue
            new = state.get(key)
            if key.endswith(PAID):
                pad = key[: -len(PAID)]
                if new is None and state.get(pad, 0) >= 1:
                    bought = True  # paid in full: the pad unlocked and its running total went
                    continue
            if new is None:
                problems.append(f"'{key}' was {old} and is gone")
            elif new < old and base(key) not in MAY_FALL:
                problems.append(f"'{key}' went back from {old} to {new}")
            elif new > old and base(key) not in NOT_BOUGHT:
                bought = True
        bought = bought or any(k not in before and v > 0 for k, v in state.items() if k != CASH and base(k) not in NOT_BOUGHT)
        if state.get(CASH, 0) < before.get(CASH, 0) and not bought:
            problems.append(f"the wallet fell from {before.get(CASH, 0)} to {state.get(CASH, 0)} with nothing bought or paid for")

    print(json.dumps(state, sort_keys=True))
    for p in problems:
        print(p, file=sys.stderr)
    sys.exit(1 if problems else 0)

main()
