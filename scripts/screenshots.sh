#!/usr/bin/env bash
# Retakes the README's screenshots (docs/screenshots/*.png) the same way every time: saves
# prepared by seeded headless autoplay runs, then one short window run per picture under Xvfb
# (540 x 960, the default window), with the shopkeeper put where the picture needs it.
#   scripts/screenshots.sh [OUT_DIR]     (default docs/screenshots; KEEP=1 keeps the work folder)
# Needs xvfb-run, xdotool (the drag onto the upgrade mat) and python3 (its sqlite3 module
# prepares the saves of the ending card and the looks).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
work=$(mktemp -d /tmp/shopfloor-shots-XXXX)
[ "${KEEP:-0}" = 1 ] && echo "work folder: $work" || trap 'rm -rf "$work"' EXIT

dotnet build src/ShopFloor -c Release -nologo -v q >/dev/null
game=src/ShopFloor/bin/Release/net10.0/ShopFloor
for tool in xvfb-run xdotool python3; do
  command -v $tool >/dev/null || { echo "screenshots.sh needs $tool" >&2; exit 1; }
done

# A save folder for one picture: a copy of a prepared save (or none) and the default window size.
folder() {
  local d="$work/$1"; mkdir -p "$d"
  [ -n "${2:-}" ] && cp "$work/$2/prefs.db" "$d/"
  echo '{"windowWidth": 540, "windowHeight": 960}' > "$d/settings.json"
  echo "$d"
}

# One window run: NAME SAVE_FOLDER FRAMES [options...]; the last frame becomes OUT/NAME.png.
# The pictures show no advertisements: --no-ads, or a recording made with it.
shot() {
  local name=$1 dir=$2 frames=$3; shift 3
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --save-dir "$dir" --frames "$frames" \
    --screenshot "$out/$name.png" "$@" >"$work/$name.log" 2>&1 || { cat "$work/$name.log" >&2; exit 1; }
  echo "$out/$name.png"
}

# The prepared saves, all from seed 1: the honey shop just bought, and the whole store.
"$game" --headless --autoplay --seed 1 --until shops:2 --seconds 3600 --no-ads --save-dir "$work/two" >/dev/null
"$game" --headless --autoplay --seed 1 --until elevator --seconds 7200 --no-ads --save-dir "$work/all" >/dev/null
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
# The looks are of the store going on after its ending card was closed.
prefs "$work/all/prefs.db" EndingShown 1

# The first start: a fresh save, the hint card and the arrow to the cash bundle.
shot first-start "$(folder first)" 150 --no-ads

# A busy shop: a minute of the autoplay player from the two-shop save, recorded headless and
# played back in the window frame for frame, so the picture is the same on every machine.
"$game" --headless --autoplay --seed 3 --seconds 62 --no-ads --save-dir "$(folder busy-rec two)" --record "$work/busy.rpl" >/dev/null
shot busy-shop "$(folder busy)" 3100 --replay "$work/busy.rpl" --uncapped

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

# The ending card: the whole store with the card not yet closed.
d=$(folder ending all)
prefs "$d/prefs.db" EndingShown
shot ending-card "$d" 150 --no-ads

# The looks of the whole store: each shop from its middle, the corridor and the elevator, after
# the elevator's camera cut that a store reaching it shows has ended.
shot looks-shoe "$(folder shoe all)" 480 --no-ads --start-at 0,9
shot looks-honey "$(folder honey all)" 480 --no-ads --start-at 18,9
shot looks-perfume "$(folder perfume all)" 480 --no-ads --start-at 36,9
shot looks-hat "$(folder hat all)" 480 --no-ads --start-at 54,9
shot looks-corridor "$(folder corridor all)" 480 --no-ads --start-at 27,-3
shot looks-elevator "$(folder elevator all)" 480 --no-ads --start-at 62.5,-3
