#!/usr/bin/env bash
# Retakes the README's screenshots (docs/screenshots/*.png) the same way every time: saves
# prepared by seeded headless autoplay runs; each picture's few seconds of play recorded headless
# and played back in a window under Xvfb (540 x 960, the default window), so its last frame is
# the same on every machine. Only the upgrade panel's is taken live (a drag onto the mat by
# xdotool), so its walkers may stand a little differently from one run to the next.
#   scripts/screenshots.sh [OUT_DIR]     (default docs/screenshots; KEEP=1 keeps the work folder)
# Needs xvfb-run, xdotool and python3 (its sqlite3 module prepares the saves of the ending card
# and the looks).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
work=$(mktemp -d /tmp/shopfloor-shots-XXXX)
[ "${KEEP:-0}" = 1 ] && echo "work folder: $work" || trap 'rm -rf "$work"' EXIT

for tool in xvfb-run xdotool python3; do
  command -v $tool >/dev/null || { echo "screenshots.sh needs $tool" >&2; exit 1; }
done
dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null
game=src/ShopFloor/bin/Release/net10.0/ShopFloor

# A save folder for one run: a copy of a prepared save (or none) and the default window size.
folder() {
  local d="$work/$1"; mkdir -p "$d"
  [ -n "${2:-}" ] && cp "$work/$2/prefs.db" "$d/"
  echo '{"windowWidth": 540, "windowHeight": 960}' > "$d/settings.json"
  echo "$d"
}

# Sets (or, with no value, removes) one row of a save.
prefs() {
  python3 - "$@" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
if len(sys.argv) > 3: db.execute("INSERT OR REPLACE INTO prefs (key, value) VALUES (?, ?)", (sys.argv[2], int(sys.argv[3])))
else: db.execute("DELETE FROM prefs WHERE key = ?", (sys.argv[2],))
db.commit(); db.close()
PY
}

# One picture: NAME FROM_SAVE SECONDS [options of the recorded run...]. SECONDS of play from a copy
# of the prepared save FROM_SAVE ("" for a fresh one) are recorded headless, then played back in
# the window; the last frame becomes OUT/NAME.png.
shot() {
  local name=$1 from=$2 seconds=$3; shift 3
  "$game" --headless --no-ads --seconds "$seconds" --save-dir "$(folder "$name-rec" "$from")" \
    --record "$work/$name.rpl" "$@" >"$work/$name-rec.log" 2>&1 || { cat "$work/$name-rec.log" >&2; exit 1; }
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --replay "$work/$name.rpl" --save-dir "$(folder "$name-play")" \
    --uncapped --screenshot "$out/$name.png" >"$work/$name.log" 2>&1 || { cat "$work/$name.log" >&2; exit 1; }
  echo "$out/$name.png"
}

# The prepared saves, all from seed 1: the honey shop just bought, and the whole store (its
# ending card closed: the looks are of the store going on after it).
"$game" --headless --autoplay --seed 1 --until shops:2 --seconds 3600 --no-ads --save-dir "$work/two" >/dev/null
"$game" --headless --autoplay --seed 1 --until elevator --seconds 7200 --no-ads --save-dir "$work/all" >/dev/null
prefs "$work/all/prefs.db" EndingShown 1
mkdir -p "$work/ending"; cp "$work/all/prefs.db" "$work/ending/"
prefs "$work/ending/prefs.db" EndingShown

# The first start: a fresh save, the hint card and the arrow to the cash bundle.
shot first-start "" 2.5
# A busy shop: a minute of the autoplay player from the two-shop save.
shot busy-shop two 62 --autoplay --seed 3
# The ending card: the whole store with its card not yet closed.
shot ending-card ending 2.5
# The looks of the whole store: each shop from its middle, the corridor and the elevator, after
# the camera cut to the elevator that a store which has reached it shows at the start.
shot looks-shoe all 8 --start-at 0,9
shot looks-honey all 8 --start-at 18,9
shot looks-perfume all 8 --start-at 36,9
shot looks-hat all 8 --start-at 54,9
shot looks-corridor all 8 --start-at 27,-3
shot looks-elevator all 8 --start-at 62.5,-3

# The upgrade panel: the shopkeeper starts just south of the shoe shop's upgrade mat, a drag (by
# xdotool, in the window's own coordinates) walks it on, and lifting the finger there opens the panel.
d=$(folder upgrades two)
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$0" --save-dir "$1" --no-ads --frames 420 --start-at 5.5,14.6 --screenshot "$2" & pid=$!
  sleep 3; w=$(xdotool search --name "Shop Floor" | head -1)
  xdotool mousemove --window "$w" 270 700 mousedown 1 mousemove --window "$w" 270 600 sleep 0.3 \
    mousemove --window "$w" 270 500 sleep 1.0 mouseup 1
  wait $pid' "$game" "$d" "$out/upgrade-panel.png" >"$work/upgrades.log" 2>&1 || { cat "$work/upgrades.log" >&2; exit 1; }
echo "$out/upgrade-panel.png"
