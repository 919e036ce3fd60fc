#!/usr/bin/env python3
"""Writes the action file of the rules and the mix for one window size: the title view, the page of
the rules (opened by its button, closed by Esc, opened again and closed by its button), the settings
with the music set to 30% and the effects to 70% on their sliders; then, with --end, the short day
whose stage-end panel shows the star line (played at x3, about 90 seconds). The main menu's canvas
scales by the smaller of the width and height ratios to 1280x720, so its controls move with it.

    python3 tests/window/make-rules-actions.py 1920x1080 > tests/window/rules-1920x1080.actions
    bash tests/window/play --size 1920x1080 --data-dir "$(mktemp -d)" --actions tests/window/rules-1920x1080.actions
    python3 tests/window/make-rules-actions.py --end 1280x720 > tests/window/rules-end.actions
    bash tests/window/play --size 1280x720 --data-dir "$(mktemp -d)" --actions tests/window/rules-end.actions -- \\
      --scene Stage --day 1 --skip-tutorial --place 0@35,0@36,0@34,0@37,10@51,10@52,0@26,0@27,0@28,0@29,10@50,10@53,1@43,1@44
"""
import sys

end = "--end" in sys.argv
sys.argv = [a for a in sys.argv if a != "--end"]
w, h = (int(v) for v in (sys.argv[1] if len(sys.argv) > 1 else "1280x720").split("x"))
out = sys.argv[2] if len(sys.argv) > 2 else "/tmp/talvex-window"
s = min(w / 1280.0, h / 720.0)

def ui(x, y):
    """A point of the menu's canvas (units from the middle, y up) in window pixels from the top-left."""
    return round(w / 2 + x * s), round(h / 2 - y * s)

# The sliders' tracks run from -105 to +165 units across the settings panel; music at y -4, effects at -64.
track = lambda at, y: ui(-105 + 270 * at, y)
# The title's buttons (its captions are not read reliably off the screen, so they are clicked where they are).
howto, settings = ui(0, -118), ui(-82.5, -196)
got_it = ui(0, -276)
lines = [f"# Made by tests/window/make-rules-actions.py{' --end' if end else ''} {w}x{h}; see its head."]
if end:
    lines += [
        "wait 6000",
        "key f", "wait 300", "key f",
        "wait-text 150 VICTORY",
        "wait 2500",
        f"shot {out}/rules-end-{w}x{h}.png",
        "expect-text men lost",
    ]
else:
    lines += [
        "wait-text 60 HOLD THE LEFT EDGE",
        "wait 1500",
        f"shot {out}/rules-title-{w}x{h}.png",
        "click %d %d" % howto,
        "wait 1500",
        f"shot {out}/rules-howto-{w}x{h}.png",
        "expect-text THE GOAL",
        "expect-text CONTROLS",
        "key Escape",
        "wait 1500",
        "expect-text SETTINGS",
        "click %d %d" % howto,
        "wait 1500",
        "click %d %d" % got_it,
        "wait 1500",
        "click %d %d" % settings,
        "wait 1500",
        f"shot {out}/rules-settings-{w}x{h}.png",
        "expect-text MUSIC",
        "click %d %d" % track(0.3, -4),
        "wait 1000",
        "click %d %d" % track(0.7, -64),
        "wait 1200",
        f"shot {out}/rules-sliders-{w}x{h}.png",
        "expect-text 30%",
        "expect-text 70%",
    ]
print("\n".join(lines))
