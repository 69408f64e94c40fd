# A first-time player in the real window who reads nothing and follows the guidance arrow: it
# grabs the screen, finds the light blue arrow near the shopkeeper and drags the floating stick
# that way in short strokes, as a thumb would. Needs Xvfb on :77, xdotool and ImageMagick:
#   Xvfb :77 -screen 0 1280x1024x24 &
#   DISPLAY=:77 dotnet run --project src/ShopFloor -c Release -- --save-dir /tmp/fresh --no-ads &
#   python3 scripts/follow-arrow.py 840      # seconds to play; strokes go to /tmp/follow_x.log
import subprocess, sys, time, os
os.environ["DISPLAY"] = ":77"
WX, WY = 370, 32          # the window's place on the screen
PX, PY = 270, 760         # where the thumb presses
def grab():
    raw = subprocess.run(["import", "-window", "root", "-crop", "540x960+%d+%d" % (WX, WY), "+repage", "-depth", "8", "rgb:-"], capture_output=True).stdout
    return raw
def arrow(raw):
    # The arrow lies at the shopkeeper's feet wherever the camera holds him, so look for it over
    # the whole play area (below the HUD, above the banner) and read its way from its own shape:
    # the tip is the arrow's pixel farthest from the arrow's middle.
    pts = []
    for y in range(150, 880, 3):
        row = y * 540 * 3
        for x in range(0, 540, 3):
            i = row + x * 3
            r, g, b = raw[i], raw[i + 1], raw[i + 2]
            if r < 110 and g > 170 and b > 190 and b - r > 100:
                pts.append((x, y))
    if len(pts) < 6: return None
    cx = sum(p[0] for p in pts) / len(pts); cy = sum(p[1] for p in pts) / len(pts)
    tip = max(pts, key=lambda p: (p[0] - cx) ** 2 + (p[1] - cy) ** 2)
    return (tip[0] - cx, tip[1] - cy, len(pts))
def xdo(*a): subprocess.run(["xdotool", *map(str, a)])
down = False
pressed = 0
start = time.time()
limit = float(sys.argv[1]) if len(sys.argv) > 1 else 900
log = open("/tmp/follow_x.log", "w")
shots = 0
while time.time() - start < limit:
    raw = grab()
    if len(raw) < 540 * 960 * 3: time.sleep(0.5); continue
    a = arrow(raw)
    if a is None:
        if down: xdo("mouseup", 1); down = False
        time.sleep(0.3)
        continue
    dx, dy, n = a
    L = max((dx * dx + dy * dy) ** 0.5, 1)
    tx, ty = PX + dx / L * 110, PY + dy / L * 110
    # One stroke as a thumb makes it: press, drag out, hold, lift.
    xdo("mousemove", WX + PX, WY + PY, "mousedown", 1, "sleep", 0.05,
        "mousemove", int(WX + (PX + tx) / 2), int(WY + (PY + ty) / 2), "sleep", 0.05,
        "mousemove", int(WX + tx), int(WY + ty), "sleep", 0.35, "mouseup", 1)
    log.write("%.1f %d %d %d\n" % (time.time() - start, dx, dy, n)); log.flush()
if down: xdo("mouseup", 1)
