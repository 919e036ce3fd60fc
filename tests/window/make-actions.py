#!/usr/bin/env python3
"""Writes the stage-play action file for one window size: the cells and the menu's controls move
with the window (the camera keeps 15 world units of height, or the width of 16:9 in a narrower
window; the canvas scales by the geometric mean of the width and height ratios to 1280x720).

    python3 tests/window/make-actions.py 1920x1080 > tests/window/stage-play-1920x1080.actions

With --short it writes the short run that CI plays (keys and clicks at computed places, no reading
of the screen), ending on the stage-end panel of the lost day:

    python3 tests/window/make-actions.py --short 1280x720 > tests/window/stage-play-short-1280x720.actions

With --feedback it writes the run of what the stage answers with 50 gold: a purchase floats its
cost, the next one is refused with its reason, a key for a slot out of reach too, a sale floats
what it gives back:

    python3 tests/window/make-actions.py --feedback 1024x768 > tests/window/feedback-1024x768.actions
"""
import math, sys

short = "--short" in sys.argv
feedback = "--feedback" in sys.argv
sys.argv = [a for a in sys.argv if a not in ("--short", "--feedback")]
w, h = (int(v) for v in (sys.argv[1] if len(sys.argv) > 1 else "1280x720").split("x"))
# The camera keeps 15 units of height at 16:9 and wider; a narrower window keeps the width of 16:9
# instead (more sky and earth), so its cells are smaller than the height alone says.
ppu = min(h / 15.0, w / (15.0 * 16 / 9))
s = math.sqrt((w / 1280.0) * (h / 720.0))
out = sys.argv[2] if len(sys.argv) > 2 else "/tmp/talvex-window"

def cell(c):
    col, row = divmod(c, 8)
    return round((1 + col) * ppu), round(h / 2 - (row - 3.8) * ppu)

def ui(x, y_from_bottom):
    return round(w / 2 + x * s), round(h - y_from_bottom * s)

slot = lambda k: ui(-272 + 101 * k, 77)
a, b, c = cell(83), cell(84), cell(82)
lines = f"""# The build menu played in a real window at {w}x{h} (day 2, no tutorial): choose the pistol,
# place it on three cells, watch the builds, select one, upgrade it to MAX, sell it, look at the
# building tab and a tooltip, place a sandbag, close and open the menu. Made by make-actions.py.
# Run from the repository's root:
#   bash tests/window/play --size {w}x{h} --data-dir {out}/data --actions tests/window/<this file> -- --scene Stage --day 2
wait 5000
shot {out}/{w}-01-start.png
move {slot(0)[0]} {slot(0)[1]}
wait 600
shot {out}/{w}-02-tooltip-pistol.png
key 1
move {a[0]} {a[1]}
wait 600
shot {out}/{w}-03-placing-hover.png
click {a[0]} {a[1]}
wait 200
click {b[0]} {b[1]}
wait 200
click {c[0]} {c[1]}
wait 300
shot {out}/{w}-04-blueprints.png
wait 2600
shot {out}/{w}-05-built.png
key Escape
wait 200
click {a[0]} {a[1]}
wait 500
shot {out}/{w}-06-selected.png
expect-text UPGRADE
key u
wait 300
key u
wait 500
shot {out}/{w}-07-max.png
expect-text MAX
key Delete
wait 500
shot {out}/{w}-08-sold.png
key Tab
wait 300
move {slot(2)[0]} {slot(2)[1]}
wait 600
shot {out}/{w}-09-buildings-tooltip.png
key 1
move {cell(85)[0]} {cell(85)[1]}
wait 500
shot {out}/{w}-10-placing-sandbag.png
click {cell(85)[0]} {cell(85)[1]}
wait 300
key Escape
click {ui(-502, 36)[0]} {ui(-502, 36)[1]}
wait 600
shot {out}/{w}-11-menu-closed.png
click {ui(0, 28)[0]} {ui(0, 28)[1]}
wait 600
shot {out}/{w}-12-menu-open.png
"""
if short:
    lines = f"""# The short stage-play run at {w}x{h} that CI plays (day 2, no tutorial): the pistol by key 1 on
# one cell, its build, a click to select it, U twice to its last level, Delete to sell it, Esc to
# pause and Esc to resume, F twice for x3, and the day left undefended until it is lost: the last
# picture is the stage-end panel. Made by make-actions.py --short. A first window takes at most nine
# tenths of the screen, so the virtual screen is an eighth larger than the window. From the repository's root:
#   ../shared/tools/window --size {w * 9 // 8}x{h * 9 // 8} --actions tests/window/<this file> -- --scene Stage --day 2 --data-dir {out}/data
wait 5000
key 1
click {a[0]} {a[1]}
wait 2800
shot {out}/short-1-built.png
key Escape
wait 200
click {a[0]} {a[1]}
wait 400
key u
wait 300
key u
wait 400
shot {out}/short-2-max.png
key Delete
wait 400
key Escape
wait 500
shot {out}/short-3-paused.png
key Escape
wait 300
key f
wait 100
key f
wait 26000
shot {out}/short-4-end.png
"""
if feedback:
    lines = f"""# What the stage answers, in a real window at {w}x{h} (day 2, no tutorial, 50 gold): the pistol
# by key 1 on one cell floats its cost (-30), a second cell is refused for want of gold with its
# reason beside the pointer and the prices out of reach dimmed, key 2 (the rifle) is refused too,
# and the finished pistol, selected by a click on his figure over the cell above his own, is sold
# with Delete and floats what it gives back (+15). The first enemy comes 15 s in, so the run reads
# no text on the way (each reading takes seconds). Made by make-actions.py --feedback.
# Run from the repository's root:
#   bash tests/window/play --size {w}x{h} --data-dir {out}/data --actions tests/window/<this file> -- --scene Stage --day 2 --gold 50
wait 5000
key 1
click {a[0]} {a[1]}
wait 250
shot {out}/{w}-fb-1-bought.png
click {b[0]} {b[1]}
wait 400
shot {out}/{w}-fb-2-refused.png
wait 1200
key 2
wait 400
shot {out}/{w}-fb-3-refused-key.png
wait 2600
click {b[0]} {b[1] + round(0.2 * ppu)}
wait 400
shot {out}/{w}-fb-4-selected-by-figure.png
key Delete
wait 400
shot {out}/{w}-fb-5-sold.png
"""
sys.stdout.write(lines)
