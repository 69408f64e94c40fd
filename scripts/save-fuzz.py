#!/usr/bin/env python3
"""Seeded damage of a real save, with the save's rules checked after every trial.

usage: save-fuzz.py GAME BASE_SAVE TRIALS SEED JOBS WORK

Each trial copies BASE_SAVE (a prefs.db written by the game), damages it in one of three ways
(1-8 flipped bits, a range of 16-512 bytes overwritten with random bytes, or a cut at a random
length), and starts the game headless for one frame on it. Before the start, SQLite (Python's
sqlite3) says whether the damaged file passes an integrity check and reads what it can of it one
row at a time, by rowid. After it:

  - the game ended by itself with status 0 (no crash, no hang: a start taking more than 30 s is one);
  - a file that fails the check was moved aside byte for byte as it was, the log says so in one line
    with the number of values kept, and the save played on passes the check; a file that passes
    was played on in place;
  - every backup in the folder passes the check (a damaged save is never copied);
  - every value readable one row at a time is in the save played on, with the value read.

Prints one line per failed trial and a last line with the figures; exits 1 when any trial failed.
"""
import os
import random
import re
import shutil
import sqlite3
import subprocess
import sys
import time
from concurrent.futures import ThreadPoolExecutor

KINDS = ("flip", "range", "cut")


def damage(data, rng):
    b = bytearray(data)
    kind = rng.choice(KINDS)
    if kind == "flip":
        for _ in range(rng.randint(1, 8)):
            i = rng.randrange(len(b))
            b[i] ^= 1 << rng.randrange(8)
        what = "flipped bits"
    elif kind == "range":
        n = rng.randint(16, 512)
        i = rng.randrange(len(b) - n)
        b[i:i + n] = bytes(rng.randrange(256) for _ in range(n))
        what = f"{n} bytes overwritten at {i}"
    else:
        cut = rng.randrange(len(b))
        b = b[:cut]
        what = f"cut at {cut}"
    return kind, what, bytes(b)


def passes_check(path):
    try:
        c = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
        c.text_factory = bytes
        try:
            return c.execute("PRAGMA integrity_check").fetchone()[0] == b"ok"
        finally:
            c.close()
    except (sqlite3.Error, UnicodeDecodeError):  # SQLite's message may quote the damaged bytes
        return False


def readable_rows(path, folder):
    """Every (key, value) that SQLite gives one row at a time, by rowid, from a copy of the file."""
    copy = os.path.join(folder, "probe.db")
    shutil.copyfile(path, copy)
    rows = {}
    try:
        c = sqlite3.connect(copy)
        c.text_factory = lambda b: b.decode("utf-8", "replace")  # as the game reads a damaged key
        try:
            n = c.execute("PRAGMA page_count").fetchone()[0] * c.execute("PRAGMA page_size").fetchone()[0]
            for rowid in range(1, n // 8 + 1):
                try:
                    r = c.execute("SELECT key, value FROM prefs WHERE rowid = ?", (rowid,)).fetchone()
                except (sqlite3.Error, UnicodeDecodeError):
                    continue
                if r and isinstance(r[0], str) and isinstance(r[1], int) and -2**31 <= r[1] < 2**31:
                    rows.setdefault(r[0], r[1])
        finally:
            c.close()
    except (sqlite3.Error, UnicodeDecodeError):
        pass
    os.remove(copy)
    return rows


def saved_rows(path):
    c = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    c.text_factory = lambda b: b.decode("utf-8", "replace")
    try:
        return dict(c.execute("SELECT key, value FROM prefs"))
    finally:
        c.close()


REWRITTEN_EVERY_RUN = {"LastSeen", "AwayRate"}


def trial(game, base, seed, i, work):
    rng = random.Random(f"{seed}-{i}")
    kind, what, data = damage(base, rng)
    folder = os.path.join(work, f"t{i}")
    os.makedirs(folder)
    db = os.path.join(folder, "prefs.db")
    with open(db, "wb") as f:
        f.write(data)
    damaged = not passes_check(db)
    readable = readable_rows(db, folder) if damaged else None
    started = time.monotonic()
    try:
        run = subprocess.run([game, "--headless", "--seconds", "0.02", "--save-dir", folder],
                             capture_output=True, text=True, timeout=30)
        status, out = run.returncode, run.stdout + run.stderr
    except subprocess.TimeoutExpired:
        status, out = "hang", ""
    wall = time.monotonic() - started
    problems = []
    kept = None
    moved = False
    if status != 0:
        problems.append(f"status {status}: {out.strip().splitlines()[-1:] if out.strip() else ''}")
    else:
        aside = [f for f in os.listdir(folder) if f.startswith("prefs.db.damaged-") and not f.endswith(("-wal", "-shm", "-journal"))]
        log = open(os.path.join(folder, "game.log"), encoding="utf-8", errors="replace").read()
        lines = [l for l in log.splitlines() if "moved to" in l and "prefs.db.damaged-" in l]
        if damaged:
            moved = len(aside) == 1
            if len(aside) != 1:
                problems.append("damaged but played on in place" if not aside else f"{len(aside)} files moved aside")
            elif open(os.path.join(folder, aside[0]), "rb").read() != data:
                problems.append("the file moved aside is not the damaged file as it was")
            if len(lines) != 1:
                problems.append(f"{len(lines)} lines say the file was moved aside")
            else:
                m = re.search(r"the (\d+) saved values|the one saved value|none of its values", lines[0])
                if not m:
                    problems.append("the line does not say how many values were kept")
                else:
                    kept = int(m.group(1)) if m.group(1) else (1 if "one saved" in m.group(0) else 0)
        elif aside:
            problems.append("a save that passes the check was moved aside")
        if os.path.exists(db) and not passes_check(db):
            problems.append("the save played on fails the check")
        bdir = os.path.join(folder, "backups")
        if os.path.isdir(bdir):
            for b in os.listdir(bdir):
                if not passes_check(os.path.join(bdir, b)):
                    problems.append(f"backup {b} fails the check")
                elif damaged:
                    problems.append(f"a damaged save was backed up as {b}")
        if damaged and os.path.exists(db):
            try:
                now = saved_rows(db)
            except sqlite3.Error as e:
                now = {}
                problems.append(f"the save played on cannot be read ({e})")
            # The while-away clock (when the game was last seen, and the floor's rate then) is read at
            # start and written again at every quit, so its new value is the game's, not a loss.
            # The wallet may have grown by what the helpers sold while the game was away (paid at
            # start); it is kept if nothing of it went missing.
            lost = {k: v for k, v in readable.items()
                    if now.get(k) != v and k.split(".")[-1] not in REWRITTEN_EVERY_RUN
                    and not (k == "CashAmount" and now.get(k) is not None and now[k] >= v)}
            if lost:
                problems.append(f"{len(lost)} of {len(readable)} values readable one row at a time were not kept ({sorted(lost)[:3]})")
    if not problems:
        shutil.rmtree(folder, ignore_errors=True)
    return dict(i=i, kind=kind, what=what, damaged=damaged, readable=len(readable) if readable is not None else None,
                kept=kept, moved=moved, status=status, wall=wall, problems=problems)


def main():
    game, base_path, trials, seed, jobs, work = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], int(sys.argv[5]), sys.argv[6]
    base = open(base_path, "rb").read()
    values = len(saved_rows(base_path))
    started = time.monotonic()
    with ThreadPoolExecutor(max_workers=jobs) as pool:
        results = list(pool.map(lambda i: trial(game, base, seed, i, work), range(1, trials + 1)))
    failed = [r for r in results if r["problems"]]
    for r in failed:
        print(f"trial {r['i']} ({r['what']}): " + "; ".join(r["problems"]))
    damaged = [r for r in results if r["damaged"]]
    by_kind = ", ".join(f"{k} {sum(1 for r in results if r['kind'] == k)}" for k in KINDS)
    readable = sum(r["readable"] or 0 for r in damaged)
    kept = sum(r["kept"] or 0 for r in damaged)
    partial = sum(1 for r in damaged if 0 < (r["readable"] or 0) < values)
    slowest = max(r["wall"] for r in results)
    print(f"save fuzz: {trials} trials (seed {seed}; {by_kind}) on a save of {values} values, "
          f"{len(damaged)} damaged ({sum(1 for r in damaged if r['moved'])} moved aside, {partial} partly readable), {trials - len(damaged)} undamaged played on, "
          f"values readable one row at a time {readable}, kept {kept}, slowest start {slowest:.2f} s, "
          f"{time.monotonic() - started:.0f} s in all, {len(failed)} failures")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
