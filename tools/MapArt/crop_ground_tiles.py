#!/usr/bin/env python3
"""Keeps in each park ground tile only the shapes that can reach its window.

Every tile (Art/Map/GroundRC.svg) shows a 960x810 window (its viewBox) onto the whole park's ground, which is
drawn once, 5760x3240, in the same shapes for every tile. Reading all of it for each tile cost the game ~5 MB of
parsing garbage and 30-70 ms of rasterising per tile. A shape is kept when its bounds, grown by its stroke and a
margin for smoothing, touch the window; the order of what is kept is unchanged, so a tile draws as before.

Usage: crop_ground_tiles.py [ART_MAP_DIR] [--check]
  --check: change nothing, exit 1 when a tile holds a shape that cannot reach its window.
The whole park's ground is tools/MapArt/ground_full.svg (one shape, or one group, a line): edit the ground there,
then run this to cut the tiles again.
"""
import math
import os
import re
import sys

MARGIN = 4.0
NUM = re.compile(r"[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")
ELEMENT = re.compile(r"<(rect|circle|ellipse|path)\b([^>]*)/>")
ATTR = re.compile(r'([a-zA-Z-]+)="([^"]*)"')
TRANSLATE = re.compile(r'<g transform="translate\(([-0-9.e+]+)[ ,]+([-0-9.e+]+)\)"')


def path_box(d):
    """Bounds of a path's points and control points (a curve stays inside them; an arc is bounded loosely)."""
    tokens = re.findall(r"[MmLlHhVvCcSsQqTtAaZz]|" + NUM.pattern, d)
    x = y = sx = sy = 0.0
    xs, ys = [], []
    cmd = None
    i = 0

    def nums(n):
        nonlocal i
        out = [float(t) for t in tokens[i:i + n]]
        i += n
        return out

    while i < len(tokens):
        t = tokens[i]
        if t.isalpha():
            cmd = t
            i += 1
            if cmd in "Zz":
                x, y = sx, sy
                continue
        rel = cmd.islower()
        c = cmd.upper()
        ox, oy = (x, y) if rel else (0.0, 0.0)
        if c in "ML":
            px, py = nums(2)
            x, y = ox + px, oy + py
            if c == "M":
                sx, sy = x, y
                cmd = "l" if rel else "L"
            xs.append(x); ys.append(y)
        elif c == "H":
            (px,) = nums(1)
            x = ox + px
            xs.append(x); ys.append(y)
        elif c == "V":
            (py,) = nums(1)
            y = (y if rel else 0.0) + py
            xs.append(x); ys.append(y)
        elif c in "CSQT":
            n = {"C": 6, "S": 4, "Q": 4, "T": 2}[c]
            v = nums(n)
            for k in range(0, n, 2):
                xs.append(ox + v[k]); ys.append(oy + v[k + 1])
            x, y = ox + v[-2], oy + v[-1]
        elif c == "A":
            rx, ry, _rot, _large, _sweep, px, py = nums(7)
            reach = 2 * max(abs(rx), abs(ry))
            for cx, cy in ((x, y), (ox + px, oy + py)):
                xs += [cx - reach, cx + reach]; ys += [cy - reach, cy + reach]
            x, y = ox + px, oy + py
        else:
            raise ValueError(f"path command {cmd!r}")
    if not xs:
        return None
    return min(xs), min(ys), max(xs), max(ys)


def element_box(kind, attrs):
    f = lambda k, d=0.0: float(attrs.get(k, d))
    if kind == "rect":
        box = (f("x"), f("y"), f("x") + f("width"), f("y") + f("height"))
    elif kind == "circle":
        box = (f("cx") - f("r"), f("cy") - f("r"), f("cx") + f("r"), f("cy") + f("r"))
    elif kind == "ellipse":
        box = (f("cx") - f("rx"), f("cy") - f("ry"), f("cx") + f("rx"), f("cy") + f("ry"))
    else:
        box = path_box(attrs["d"])
    if box is None:
        return None
    # A mitred corner reaches out up to twice the stroke width.
    grow = (2 * f("stroke-width", 1.0) if "stroke" in attrs and attrs["stroke"] != "none" else 0.0) + MARGIN
    return box[0] - grow, box[1] - grow, box[2] + grow, box[3] + grow


def line_box(line):
    """Bounds of everything on one line of the ground, or None when the line is not understood (then it is kept)."""
    dx = dy = 0.0
    rest = line.strip()
    m = TRANSLATE.match(rest)
    if m:
        dx, dy = float(m.group(1)), float(m.group(2))
        if not rest.endswith("</g>"):
            return None
        rest = rest[m.end():].lstrip(">")[: -len("</g>")]
    elif "<g" in rest or "transform" in rest:
        return None
    boxes = []
    pos = 0
    for e in ELEMENT.finditer(rest):
        if rest[pos:e.start()].strip():
            return None
        pos = e.end()
        b = element_box(e.group(1), dict(ATTR.findall(e.group(2))))
        if b is None:
            return None
        boxes.append(b)
    if rest[pos:].strip() or not boxes:
        return None
    return (min(b[0] for b in boxes) + dx, min(b[1] for b in boxes) + dy,
            max(b[2] for b in boxes) + dx, max(b[3] for b in boxes) + dy)


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    check = "--check" in sys.argv
    here = os.path.dirname(os.path.abspath(__file__))
    art = args[0] if args else os.path.join(here, "..", "..", "src", "Savorvale", "Resources", "Art", "Map")
    full_path = os.path.join(here, "ground_full.svg")
    with open(full_path, encoding="utf-8") as fh:
        full = fh.read().split("\n")
    body = [l for l in full[1:] if l.strip() and l.strip() != "</svg>"]
    boxes = [line_box(l) for l in body]
    unknown = sum(b is None for b in boxes)
    bad = 0
    for name in sorted(os.listdir(art)):
        if not re.fullmatch(r"Ground\d\d\.svg", name):
            continue
        path = os.path.join(art, name)
        with open(path, encoding="utf-8") as fh:
            head = fh.readline().rstrip("\n")
        vb = [float(v) for v in re.search(r'viewBox="([^"]*)"', head).group(1).split()]
        x0, y0, x1, y1 = vb[0], vb[1], vb[0] + vb[2], vb[1] + vb[3]
        keep = [l for l, b in zip(body, boxes) if b is None or (b[2] > x0 and b[0] < x1 and b[3] > y0 and b[1] < y1)]
        text = "\n".join([head] + keep + ["</svg>", ""])
        with open(path, encoding="utf-8") as fh:
            now = fh.read()
        if check:
            if now != text:
                print(f"{name}: holds shapes outside its window (run tools/MapArt/crop_ground_tiles.py)")
                bad += 1
            continue
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(text)
        print(f"{name}: {len(keep)} of {len(body)} lines kept")
    if unknown:
        print(f"({unknown} lines not understood, kept in every tile)")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
