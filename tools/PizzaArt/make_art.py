#!/usr/bin/env python3
"""Writes the pizza truck's SVG art (kitchen, foods, backdrop, order-bubble icons) into
src/Savorvale/Resources/Art/Pizza and Art/Orders/Pizza. Run from the repository root; sizes and
stacking are described in Art/ART.md."""
import math
import os
import random

OUT = "src/Savorvale/Resources/Art"
INK = "#4a2c1a"


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}\n</svg>\n'


def write(path, w, h, body):
    full = os.path.join(OUT, path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(svg(w, h, body))


def st(width=4):
    return f'stroke="{INK}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"'


def ell(cx, cy, rx, ry, fill, stroke=4, extra=""):
    s = st(stroke) if stroke else ""
    return f'<ellipse cx="{cx:.1f}" cy="{cy:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" fill="{fill}" {s} {extra}/>'


def rect(x, y, w, h, fill, rx=0, stroke=4, extra=""):
    s = st(stroke) if stroke else ""
    return f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" rx="{rx}" fill="{fill}" {s} {extra}/>'


def path(d, fill, stroke=4, extra=""):
    s = st(stroke) if stroke else ""
    return f'<path d="{d}" fill="{fill}" {s} {extra}/>'


def blob(cx, cy, r, rng, n=9, squash=0.55, wobble=0.22):
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        rr = r * (1 + rng.uniform(-wobble, wobble))
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a) * squash))
    d = f"M{(pts[0][0] + pts[1][0]) / 2:.1f} {(pts[0][1] + pts[1][1]) / 2:.1f}"
    for i in range(n):
        p1 = pts[(i + 1) % n]
        p2 = pts[(i + 2) % n]
        d += f" Q{p1[0]:.1f} {p1[1]:.1f} {(p1[0] + p2[0]) / 2:.1f} {(p1[1] + p2[1]) / 2:.1f}"
    return d + " Z"


# ---- Pizza layers: a 200x110 box, centre (100,55); raw on the holder, cooked in the oven and on plates ----

PW, PH, PC = 200, 110, (100, 55)
# Where toppings lie on the pizza (inside the sauce ellipse rx 74, ry 38).
SPOTS = [(-48, -12), (-20, -24), (14, -22), (46, -14), (-58, 10), (-28, 6), (6, 2), (38, 6), (64, 4), (-38, 24), (-4, 24), (30, 24)]


def pizza_sauce(cooked):
    crust = "#e3a455" if cooked else "#f4dcaa"
    crust_hi = "#f2c77e" if cooked else "#fbecc9"
    sauce = "#c2301f" if cooked else "#e0412a"
    sauce_hi = "#d9503a" if cooked else "#f0644a"
    b = ell(100, 55, 94, 50, crust, 5)
    b += ell(96, 50, 84, 40, crust_hi, 0)
    b += ell(100, 56, 76, 39, sauce, 4)
    b += ell(88, 48, 46, 18, sauce_hi, 0)
    if cooked:
        for (x, y) in [(24, 40), (40, 92), (150, 18), (178, 58), (120, 98), (70, 12)]:
            b += ell(x, y, 6, 3.5, "#b9772f", 0)
    return b


def mozzarella(cooked):
    rng = random.Random(11)
    fill = "#fbe9a6" if cooked else "#fffdf5"
    shade = "#f0cf73" if cooked else "#e9e4d6"
    b = ""
    for i, (dx, dy) in enumerate(SPOTS):
        if i % 3 == 2 and not cooked:
            continue
        r = (17 if cooked else 12) + rng.uniform(-2, 3)
        b += path(blob(PC[0] + dx, PC[1] + dy, r, rng, squash=0.6), fill, 3)
        b += ell(PC[0] + dx - 3, PC[1] + dy - 2, r * 0.45, r * 0.2, shade if cooked else "#ffffff", 0)
        if cooked and i % 2 == 0:
            b += ell(PC[0] + dx + 5, PC[1] + dy + 1, 3, 2, "#d69a3c", 0)
    return b


def tomatoes(cooked):
    # Orange-red slices with a pale flesh ring, so they stand out on the red sauce.
    fill = "#f06a2c" if cooked else "#ff7a3a"
    inner = "#ffc0a0" if cooked else "#ffd2b8"
    b = ""
    for (dx, dy) in [SPOTS[1], SPOTS[3], SPOTS[5], SPOTS[7], SPOTS[9], SPOTS[11], SPOTS[4]]:
        cx, cy = PC[0] + dx + 6, PC[1] + dy - 2
        b += ell(cx, cy, 13, 8.5, fill, 3.5)
        b += ell(cx, cy, 8.5, 5.4, inner, 0)
        b += ell(cx, cy, 4.5, 2.8, fill, 0)
        for a in (0, 2.1, 4.2):
            b += ell(cx + 6 * math.cos(a), cy + 3.6 * math.sin(a), 1.9, 1.3, "#ffe14d", 0)
        if cooked:
            b += path(f"M{cx - 10:.1f} {cy + 3:.1f} Q{cx:.1f} {cy + 9:.1f} {cx + 10:.1f} {cy + 3:.1f}", "none", 0, f'stroke="#8e2a1a" stroke-width="2.5"')
    return b


def salami(cooked):
    fill = "#8e1f33" if cooked else "#b8324a"
    fat = "#f4c6cc" if cooked else "#fbe0e4"
    b = ""
    for (dx, dy) in [SPOTS[0], SPOTS[2], SPOTS[4], SPOTS[6], SPOTS[8], SPOTS[10], SPOTS[11], SPOTS[3]]:
        cx, cy = PC[0] + dx, PC[1] + dy
        b += ell(cx, cy, 13, 8.5, fill, 3)
        for (fx, fy) in [(-4, -2), (4, 1), (0, 4), (6, -4), (-6, 3)]:
            b += ell(cx + fx, cy + fy, 1.8, 1.2, fat, 0)
        if cooked:
            b += path(f"M{cx - 11:.1f} {cy - 3:.1f} Q{cx:.1f} {cy - 10:.1f} {cx + 11:.1f} {cy - 3:.1f}", "none", 0, f'stroke="#6e1826" stroke-width="2.5"')
    return b


def green_pepper(cooked):
    col = "#3f8f3a" if cooked else "#5cc04f"
    b = ""
    for i, (dx, dy) in enumerate([SPOTS[1], SPOTS[5], SPOTS[7], SPOTS[9], SPOTS[2], SPOTS[10], SPOTS[8]]):
        cx, cy = PC[0] + dx - 6, PC[1] + dy + 5
        rot = (i * 47) % 180
        b += f'<g transform="rotate({rot} {cx:.1f} {cy:.1f})">'
        b += path(f"M{cx - 11:.1f} {cy:.1f} Q{cx - 10:.1f} {cy - 9:.1f} {cx:.1f} {cy - 8:.1f} Q{cx + 11:.1f} {cy - 8:.1f} {cx + 11:.1f} {cy:.1f} "
                  f"Q{cx + 10:.1f} {cy + 8:.1f} {cx:.1f} {cy + 7:.1f} Q{cx - 11:.1f} {cy + 7:.1f} {cx - 11:.1f} {cy:.1f} Z", "none", 0,
                  f'stroke="{INK}" stroke-width="7"')
        b += path(f"M{cx - 11:.1f} {cy:.1f} Q{cx - 10:.1f} {cy - 9:.1f} {cx:.1f} {cy - 8:.1f} Q{cx + 11:.1f} {cy - 8:.1f} {cx + 11:.1f} {cy:.1f} "
                  f"Q{cx + 10:.1f} {cy + 8:.1f} {cx:.1f} {cy + 7:.1f} Q{cx - 11:.1f} {cy + 7:.1f} {cx - 11:.1f} {cy:.1f} Z", "none", 0,
                  f'stroke="{col}" stroke-width="3.6"')
        b += "</g>"
    return b


LAYERS = {"PizzaSauce": pizza_sauce, "Mozzarella": mozzarella, "Tomatoes": tomatoes, "Salami": salami, "GreenPepper": green_pepper}


def pizza_art():
    for name, draw in LAYERS.items():
        write(f"Pizza/{name}Raw", PW, PH, draw(False))
        write(f"Pizza/{name}Cooked", PW, PH, draw(True))
    rng = random.Random(5)
    b = ell(100, 55, 95, 51, "#2e1d12", 0, 'opacity="0.88"')
    for _ in range(9):
        b += path(blob(rng.uniform(35, 165), rng.uniform(25, 85), rng.uniform(8, 15), rng), "#4b3022", 0, 'opacity="0.9"')
    b += ell(100, 55, 94, 50, "none", 5)
    write("Pizza/PizzaCharred", PW, PH, b)


# ---- Holder, oven, pizza plate ----

def holder_art():
    b = rect(222, 64, 36, 22, "#b47a45", 10, 4)
    b += ell(125, 76, 114, 64, "#c98d52", 5)
    b += ell(120, 70, 100, 52, "#dcA565".lower(), 0)
    for x in (60, 100, 140, 180):
        b += path(f"M{x} {30 + abs(x - 120) // 6} Q{x + 6} 76 {x} {122 - abs(x - 120) // 6}", "none", 0, 'stroke="#c08246" stroke-width="3"')
    write("Pizza/Peel", 260, 150, b)


def oven_art():
    brick = "#c4553a"
    brick_hi = "#d8714f"
    # Dome on a stone base, the mouth at the bottom (x 40-220, y 95-185).
    b = rect(8, 150, 244, 46, "#9c9690", 10, 5)
    b += rect(14, 152, 232, 12, "#b7b1aa", 6, 0)
    b += path("M18 160 Q18 14 130 10 Q242 14 242 160 Z", brick, 5)
    b += path("M36 150 Q40 34 130 26 Q170 28 196 50 Q120 40 70 90 Q52 120 50 150 Z", brick_hi, 0)
    for y, xs in [(48, (88, 150)), (74, (56, 120, 184)), (100, (40, 96, 164, 214)), (126, (30, 70, 196, 226))]:
        for x in xs:
            b += rect(x, y, 34, 14, "#b04a32", 4, 0)
    b += rect(112, 0, 36, 20, "#8d8279", 6, 4)
    b += path("M40 186 L40 136 Q40 92 130 90 Q220 92 220 136 L220 186 Z", "#2a1812", 5)
    write("Pizza/Oven", 260, 200, b)
    g = path("M46 182 L46 138 Q46 98 130 96 Q214 98 214 138 L214 182 Z", "#8a3a16", 0)
    g += ell(130, 150, 78, 30, "#c2561c", 0, 'opacity="0.75"')
    write("Pizza/OvenGlow", 260, 200, g)
    f = ""
    for i, x in enumerate((70, 100, 130, 160, 190)):
        h = 34 + (i % 2) * 14
        f += path(f"M{x - 14} 120 Q{x - 12} {120 - h * 0.6} {x} {120 - h} Q{x + 12} {120 - h * 0.6} {x + 14} 120 Z", "#ffb02e", 3)
        f += path(f"M{x - 7} 120 Q{x - 6} {120 - h * 0.35} {x} {120 - h * 0.6} Q{x + 6} {120 - h * 0.35} {x + 7} 120 Z", "#ffe37a", 0)
    write("Pizza/OvenFlames", 260, 200, f)
    # The arch's front edge, drawn over the back of the pizza.
    a = path("M32 120 Q36 82 130 80 Q224 82 228 120 L216 124 Q212 96 130 96 Q48 96 44 124 Z", "#a9472f", 4)
    for x in (56, 92, 130, 168, 204):
        a += path(f"M{x} {92 if 70 < x < 190 else 102} L{x + (x - 130) * 0.1:.1f} {84 if 70 < x < 190 else 94}", "none", 0, f'stroke="{INK}" stroke-width="2.5"')
    write("Pizza/OvenArch", 260, 200, a)
    c = path("M40 186 L40 136 Q40 92 130 90 Q220 92 220 136 L220 186 Z", "#5d6268", 5)
    c += path("M50 180 L50 138 Q50 100 130 98 Q150 98 168 101 Q90 108 70 180 Z", "#737980", 0)
    for y in (120, 148, 172):
        c += path(f"M46 {y} L214 {y}", "none", 0, 'stroke="#474b50" stroke-width="4"')
    c += rect(108, 128, 44, 12, "#b9a46a", 6, 4)
    write("Pizza/OvenClosed", 260, 200, c)


def pizza_plate_art():
    b = ell(110, 74, 106, 62, "#8a5a36", 5)
    b += ell(110, 68, 100, 56, "#c79a67", 4)
    b += ell(104, 62, 80, 40, "#d8b07d", 0)
    write("Pizza/PizzaBoard", 220, 140, b)


# ---- Pasta: pots and bowls ----

def pot_art():
    b = ell(105, 128, 92, 18, "#3b3b40", 5)
    b += ell(105, 124, 80, 12, "#e0572a", 0, 'opacity="0.85"')
    write("Pizza/PotBurner", 210, 150, b)
    p = rect(6, 58, 26, 14, "#6f8394", 6, 4) + rect(178, 58, 26, 14, "#6f8394", 6, 4)
    p += path("M26 44 L30 122 Q105 146 180 122 L184 44 Z", "#8ea3b4", 5)
    p += path("M40 56 L44 118 Q60 126 76 128 L72 58 Z", "#b3c5d2", 0)
    p += ell(105, 44, 79, 18, "#6c7f8e", 5)
    p += ell(105, 46, 70, 13, "#9fd0ea", 0)
    p += ell(92, 43, 30, 5, "#c9ecfb", 0)
    write("Pizza/Pot", 210, 150, p)
    r = path("M26 44 Q105 74 184 44 Q184 54 180 56 Q105 84 30 56 Q26 54 26 44 Z", "#8ea3b4", 4)
    write("Pizza/PotRim", 210, 150, r)
    # Spaghetti in a 150x80 box, centred on the pot's water (pot + (105,52) = box (75,40)).
    raw = ""
    for i in range(9):
        x0 = 52 + i * 6
        raw += path(f"M{x0} 58 L{x0 - 18 + i * 4} {4 + (i % 3) * 4}", "none", 0, f'stroke="{INK}" stroke-width="6"')
        raw += path(f"M{x0} 58 L{x0 - 18 + i * 4} {4 + (i % 3) * 4}", "none", 0, 'stroke="#f6dc86" stroke-width="3"')
    write("Pizza/SpaghettiRaw", 150, 80, raw)

    def nest(col, hi, dark):
        rng = random.Random(3)
        n = path(blob(75, 44, 58, rng, n=11, squash=0.5, wobble=0.12), col, 4)
        for k in range(7):
            y = 30 + k * 4
            n += path(f"M{30 + k * 3} {y} Q{55 + rng.uniform(-8, 8):.0f} {y - 10} {75} {y} T{120 - k * 3} {y}", "none", 0, f'stroke="{hi}" stroke-width="2.5"')
        n += path("M38 52 Q75 64 112 52", "none", 0, f'stroke="{dark}" stroke-width="2.5"')
        return n
    write("Pizza/SpaghettiCooked", 150, 80, nest("#f1c857", "#fbe49a", "#d6a53a"))
    burnt = nest("#5b3b22", "#7a5535", "#3a2414")
    burnt += path("M60 20 Q52 8 62 0 M88 18 Q96 8 88 -2", "none", 0, 'stroke="#6d6d6d" stroke-width="5" opacity="0.6"')
    write("Pizza/SpaghettiBurnt", 150, 80, burnt)


def bowl_art():
    b = path("M14 58 Q20 128 105 132 Q190 128 196 58 Z", "#f4f1ea", 5)
    b += path("M30 70 Q40 116 92 124 Q48 104 42 70 Z", "#ffffff", 0)
    b += path("M150 76 Q150 112 120 124 Q172 116 180 76 Z", "#d9d3c6", 0)
    b += ell(105, 58, 92, 30, "#e3ddd0", 5)
    b += ell(105, 60, 78, 22, "#cfc7b6", 0)
    b += path("M40 112 Q105 126 170 112", "none", 0, 'stroke="#3f8fb8" stroke-width="4"')
    write("Pizza/PastaBowl", 210, 140, b)

    rng = random.Random(8)
    s = path(blob(105, 56, 70, rng, n=12, squash=0.4, wobble=0.1), "#f1c857", 4)
    for k in range(8):
        y = 44 + k * 3.5
        s += path(f"M{46 + k * 4} {y:.1f} Q{80 + rng.uniform(-10, 10):.0f} {y - 12:.1f} {105} {y:.1f} T{164 - k * 4} {y:.1f}", "none", 0, 'stroke="#fbe49a" stroke-width="2.5"')
    s += path("M56 66 Q105 78 154 66", "none", 0, 'stroke="#d6a53a" stroke-width="2.5"')
    write("Pizza/DishSpaghetti", 210, 140, s)

    def sauce(fill, hi, bits):
        rng2 = random.Random(21)
        d = path(blob(105, 50, 44, rng2, n=10, squash=0.48, wobble=0.2), fill, 4)
        d += path(blob(98, 46, 22, rng2, n=8, squash=0.4, wobble=0.2), hi, 0)
        return d + bits
    bacon = "".join(rect(x, y, 11, 8, "#b9574a", 2, 2.5, f'transform="rotate({r} {x + 5} {y + 4})"') +
                    rect(x + 2, y + 2, 7, 3, "#f0b9a8", 1, 0, f'transform="rotate({r} {x + 5} {y + 4})"')
                    for (x, y, r) in [(78, 38, -15), (100, 32, 10), (120, 44, 25), (88, 54, 5), (112, 56, -20)])
    pepper = "".join(ell(x, y, 1.6, 1.6, "#3a2a20", 0) for (x, y) in [(84, 46), (96, 42), (108, 48), (122, 38), (92, 58), (130, 52)])
    write("Pizza/DishCarbonara", 210, 140, sauce("#fffdf6", "#ffffff", bacon + pepper))
    meat = "".join(path(blob(x, y, 5, rng, n=6, squash=0.8, wobble=0.3), "#7a2b1c", 2) for (x, y) in [(86, 44), (104, 38), (122, 46), (96, 56), (116, 58)])
    parsley = "".join(ell(x, y, 3, 2, "#4f9e3c", 0) for (x, y) in [(92, 40), (112, 50), (128, 40), (102, 60)])
    write("Pizza/DishRagoo", 210, 140, sauce("#b63a22", "#d4553a", meat + parsley))
    nuts = "".join(ell(x, y, 4, 2.6, "#f3e2b0", 2) for (x, y) in [(88, 46), (106, 40), (122, 50), (98, 58)])
    leaf = path("M112 30 Q126 22 134 32 Q124 40 112 30 Z", "#3f8f3a", 3) + path("M112 30 L134 32", "none", 0, 'stroke="#2d6a2a" stroke-width="2"')
    write("Pizza/DishPesto", 210, 140, sauce("#5fa83a", "#7fc456", nuts + leaf))


# ---- Juice ----

def juice_art():
    glass = "#e9f6fb"
    j = path("M150 80 Q190 90 186 140 Q182 186 146 196", "none", 0, f'stroke="{INK}" stroke-width="14"')
    j += path("M150 80 Q190 90 186 140 Q182 186 146 196", "none", 0, f'stroke="{glass}" stroke-width="7"')
    j += path("M30 40 L22 24 L150 24 L150 262 Q90 278 30 262 Z", glass, 5, 'opacity="0.95"')
    write("Pizza/JuiceJar", 190, 280, j)
    f = path("M34 92 Q90 104 146 92 L146 256 Q90 270 34 256 Z", "#f59a1e", 0)
    f += path("M34 92 Q90 104 146 92 Q90 84 34 92 Z", "#ffc45a", 0)
    f += path("M42 110 L56 110 L56 240 L42 238 Z", "#ffb347", 0)
    write("Pizza/JuiceJarFill", 190, 280, f)
    fr = path("M30 40 L22 24 L150 24 L150 262 Q90 278 30 262 Z", "none", 5)
    fr += path("M122 44 L132 44 L132 232 L122 236 Z", "#ffffff", 0, 'opacity="0.5"')
    fr += ell(60, 24, 22, 22, "#f7a21b", 4) + ell(60, 24, 15, 15, "#ffd66b", 0)
    for a in range(0, 360, 60):
        fr += path(f"M60 24 L{60 + 14 * math.cos(math.radians(a)):.1f} {24 + 14 * math.sin(math.radians(a)):.1f}", "none", 0, 'stroke="#f7a21b" stroke-width="2"')
    write("Pizza/JuiceJarFront", 190, 280, fr)
    g = path("M12 10 L68 10 L60 104 L20 104 Z", glass, 4)
    g += path("M18 16 L26 16 L28 98 L23 98 Z", "#ffffff", 0)
    write("Pizza/JuiceGlassEmpty", 80, 110, g)
    fill = path("M16 34 L64 34 L60 100 L20 100 Z", "#f59a1e", 0) + path("M16 34 L64 34 Q40 40 16 34 Z", "#ffc45a", 0)
    write("Pizza/JuiceGlassFill", 80, 110, fill)
    full = path("M44 40 L58 -0 L64 2 L50 40", "#e94e77", 3)
    full += path("M12 10 L68 10 L60 104 L20 104 Z", glass, 4)
    full += path("M15 30 L65 30 L60 100 L20 100 Z", "#f59a1e", 0)
    full += path("M15 30 L65 30 Q40 37 15 30 Z", "#ffc45a", 0)
    full += path("M20 38 L27 38 L28 96 L24 96 Z", "#ffcf80", 0)
    full += path("M12 10 L68 10 L60 104 L20 104 Z", "none", 4)
    full += path("M46 32 L58 0 L64 2 L52 32", "#e94e77", 3)
    write("Pizza/JuiceGlassFull", 80, 110, full)


# ---- Ingredient boxes (170x120) ----

def crate(inner):
    b = rect(4, 10, 162, 106, "#a0683e", 16, 0) + rect(4, 10, 162, 84, "#c58a52", 16, 0)
    b += rect(4, 10, 162, 106, "none", 16, 5)
    b += rect(16, 20, 138, 80, "#7b4b2a", 10, 0) + rect(16, 20, 138, 10, "#5f391f", 5, 0)
    return b + inner


def boxes_art():
    rng = random.Random(4)
    sp = ""
    for i in range(14):
        x = 30 + i * 8
        sp += path(f"M{x} 96 L{x + 18} 30", "none", 0, f'stroke="{INK}" stroke-width="6"') + path(f"M{x} 96 L{x + 18} 30", "none", 0, 'stroke="#f6dc86" stroke-width="3"')
    sp += rect(60, 58, 52, 16, "#3f7fc0", 4, 3)
    write("Pizza/BoxSpaghetti", 170, 120, crate(sp))

    def bowl(fill, hi, extra=""):
        return ell(85, 66, 62, 30, "#f4f1ea", 4) + ell(85, 62, 54, 22, fill, 3) + ell(76, 58, 26, 8, hi, 0) + extra
    write("Pizza/BoxSauce", 170, 120, crate(bowl("#e0412a", "#f0644a", path("M120 40 L150 14 L156 20 L128 46 Z", "#c9a06a", 3))))
    moz = "".join(path(blob(x, y, 14, rng, squash=0.8), "#fffdf5", 3) + ell(x - 3, y - 3, 5, 3, "#ffffff", 0)
                  for (x, y) in [(50, 52), (84, 46), (118, 52), (66, 78), (102, 80), (136, 78), (34, 80)])
    write("Pizza/BoxMozzarella", 170, 120, crate(moz))
    tom = ""
    for (x, y) in [(48, 56), (84, 48), (120, 56), (66, 82), (104, 84), (138, 82), (32, 84)]:
        tom += ell(x, y, 17, 13, "#ef4b35", 3) + ell(x, y, 11, 8, "#ff8a6e", 0)
        tom += "".join(ell(x + 6 * math.cos(a), y + 4 * math.sin(a), 2, 1.5, "#ffe2a8", 0) for a in (0, 2.1, 4.2))
    write("Pizza/BoxTomatoes", 170, 120, crate(tom))
    sal = ""
    for (x, y) in [(48, 54), (84, 46), (120, 54), (64, 82), (102, 84), (138, 80), (30, 82)]:
        sal += ell(x, y, 18, 13, "#cf4658", 3) + "".join(ell(x + fx, y + fy, 2.3, 1.6, "#f8d2d6", 0) for (fx, fy) in [(-6, -3), (5, 2), (0, 6), (8, -5), (-8, 4)])
    write("Pizza/BoxSalami", 170, 120, crate(sal))
    pep = ""
    for i, (x, y) in enumerate([(46, 52), (82, 46), (118, 54), (62, 80), (100, 82), (136, 78), (30, 80)]):
        d = f"M{x - 14} {y} Q{x - 13} {y - 12} {x} {y - 11} Q{x + 14} {y - 11} {x + 14} {y} Q{x + 13} {y + 11} {x} {y + 10} Q{x - 14} {y + 10} {x - 14} {y} Z"
        pep += f'<g transform="rotate({i * 37} {x} {y})">' + path(d, "none", 0, f'stroke="{INK}" stroke-width="9"') + path(d, "none", 0, 'stroke="#5cc04f" stroke-width="5"') + "</g>"
    write("Pizza/BoxGreenPepper", 170, 120, crate(pep))
    cream = bowl("#fff3cf", "#fffbe9", "".join(rect(x, y, 14, 9, "#b9574a", 2, 2.5) for (x, y) in [(128, 22), (140, 36), (20, 24)]))
    write("Pizza/BoxCarbonara", 170, 120, crate(cream))
    rag = bowl("#b63a22", "#d4553a", "".join(path(blob(x, y, 6, rng, n=6, squash=0.8, wobble=0.3), "#7a2b1c", 2) for (x, y) in [(70, 60), (92, 56), (104, 66), (80, 70)]))
    write("Pizza/BoxRagoo", 170, 120, crate(rag))
    pes = bowl("#5fa83a", "#7fc456", path("M118 24 Q140 10 152 26 Q136 38 118 24 Z", "#3f8f3a", 3) + path("M20 34 Q34 18 48 30 Q34 42 20 34 Z", "#3f8f3a", 3))
    write("Pizza/BoxPesto", 170, 120, crate(pes))


def basil_art():
    b = path("M22 96 L98 96 L88 146 L32 146 Z", "#c96a3c", 5) + rect(16, 86, 88, 16, "#d98150", 6, 4)
    rng = random.Random(9)
    for (x, y, r) in [(60, 40, 0), (36, 56, -40), (84, 56, 40), (48, 22, -20), (74, 22, 20), (60, 70, 0), (30, 78, -60), (90, 78, 60)]:
        b += f'<g transform="rotate({r} {x} {y})">' + path(f"M{x} {y + 16} Q{x - 16} {y} {x} {y - 16} Q{x + 16} {y} {x} {y + 16} Z", "#4fa83e", 4)
        b += path(f"M{x} {y + 14} L{x} {y - 12}", "none", 0, 'stroke="#2f7a2a" stroke-width="2.5"') + "</g>"
    write("Pizza/Basil", 120, 150, b)


# ---- Backdrop: the lake corner of the park, through a green-and-cream truck window ----

def backdrop_art():
    rng = random.Random(17)
    wall = "#2f7d57"
    b = rect(0, 0, 1920, 1080, wall, 0, 0)
    b += rect(0, 0, 1920, 34, "#256347", 0, 0)
    for x in (35, 1885):
        for y in (90, 250, 410):
            b += ell(x, y, 6, 6, "#1d4f38", 0)
    b += rect(70, 40, 1780, 520, "#bfe3f5", 0, 0) + rect(70, 40, 1780, 170, "#a4d5ef", 0, 0)
    for (x, y, s) in [(300, 150, 1.0), (900, 120, 1.4), (1500, 160, 1.1)]:
        b += f'<g transform="translate({x} {y}) scale({s})">' + path("M0 30 Q0 8 24 10 Q34 -12 60 0 Q82 -8 92 12 Q116 12 114 30 Z", "#ffffff", 0) + "</g>"
    # Far hills and a row of cypresses.
    b += path("M70 330 Q300 250 600 300 Q900 230 1200 290 Q1500 240 1850 300 L1850 560 L70 560 Z", "#8cc476", 0)
    for i in range(14):
        x = 110 + i * 128 + rng.uniform(-20, 20)
        h = rng.uniform(110, 160)
        b += path(f"M{x - 18:.0f} 330 Q{x - 20:.0f} {330 - h * 0.6:.0f} {x:.0f} {330 - h:.0f} Q{x + 20:.0f} {330 - h * 0.6:.0f} {x + 18:.0f} 330 Z", "#3f8a4a", 4)
        b += path(f"M{x - 6:.0f} 326 Q{x - 10:.0f} {330 - h * 0.55:.0f} {x:.0f} {330 - h * 0.9:.0f}", "none", 0, 'stroke="#5aa65e" stroke-width="5"')
    # The lake with a stone bridge, a fountain jet and ducks.
    b += path("M70 420 Q400 370 900 392 Q1400 372 1850 420 L1850 560 L70 560 Z", "#5fb3d9", 4)
    b += path("M120 440 Q500 410 900 424 Q1300 410 1800 440", "none", 0, 'stroke="#9ad5ee" stroke-width="6"')
    b += path("M300 480 Q700 460 1000 470", "none", 0, 'stroke="#9ad5ee" stroke-width="5"')
    b += path("M1180 430 Q1320 330 1460 430 L1430 430 Q1320 360 1210 430 Z", "#c9b9a3", 4)
    for x in (1250, 1300, 1350, 1400):
        b += path(f"M{x} {394 if 1260 < x < 1390 else 410} L{x} 430", "none", 0, 'stroke="#a8977f" stroke-width="3"')
    b += ell(700, 452, 70, 14, "#d8cfc0", 4)
    b += path("M700 450 Q690 380 700 330 Q710 380 700 450 Z", "#e8f7ff", 3)
    b += path("M700 340 Q660 360 650 420 M700 340 Q740 360 750 420", "none", 0, 'stroke="#e8f7ff" stroke-width="6"')
    for (x, y) in [(420, 500), (470, 512), (1600, 488)]:
        b += ell(x, y, 20, 10, "#fffaf0", 3) + ell(x + 14, y - 12, 8, 8, "#fffaf0", 3) + path(f"M{x + 21} {y - 13} L{x + 30} {y - 10} L{x + 21} {y - 8} Z", "#f5a623", 2)
    # Near lawn, lamp posts and a bench.
    b += path("M70 520 Q600 500 1100 515 Q1500 500 1850 520 L1850 560 L70 560 Z", "#7cbf5f", 0)
    for x in (200, 1700):
        b += rect(x - 5, 380, 10, 170, "#3b3f45", 3, 3) + ell(x, 372, 18, 14, "#fff1a8", 4)
    b += rect(1000, 500, 150, 14, "#a86b3b", 4, 4) + rect(1000, 476, 150, 12, "#a86b3b", 4, 4)
    b += rect(1010, 514, 10, 30, "#5a3a22", 2, 3) + rect(1130, 514, 10, 30, "#5a3a22", 2, 3)
    # Awning over the window: green and cream stripes with a scalloped edge.
    for i in range(30):
        x = 70 + i * 60
        col = "#f5ecd7" if i % 2 else "#3a9a6a"
        b += path(f"M{x} 40 L{x + 60} 40 L{x + 60} 84 Q{x + 30} 108 {x} 84 Z", col, 4)
    write("Pizza/Background", 1920, 1080, b)

    c = '<g transform="translate(0 -540)">'
    c += rect(0, 540, 1920, 540, "#e9dcc0", 0, 0) + rect(0, 560, 1920, 30, "#3a9a6a", 0, 0) + rect(0, 586, 1920, 8, "#2b7a52", 0, 0)
    for x in range(0, 1920, 64):
        c += path(f"M{x} 594 L{x} 1080", "none", 0, 'stroke="#ddcdab" stroke-width="3"')
    # Stone slab under the holder, ovens and pizza plates; steel strip under the pots; wooden board under the bowls.
    c += rect(215, 600, 1335, 185, "#b9b2a6", 18, 5) + rect(215, 600, 1335, 150, "#cdc6ba", 18, 0) + rect(215, 600, 1335, 185, "none", 18, 5)
    c += rect(215, 792, 670, 150, "#55575d", 18, 5) + rect(230, 804, 640, 8, "#74777e", 4, 0)
    c += rect(890, 796, 665, 146, "#c1a67e", 18, 5) + rect(890, 796, 665, 116, "#e3c79a", 18, 0) + rect(890, 796, 665, 146, "none", 18, 5)
    c += rect(1545, 792, 360, 150, "#d7dde1", 18, 5)
    c += rect(0, 1040, 1920, 40, "#d5c6a5", 0, 0)
    c += "</g>"
    write("Pizza/CounterFront", 1920, 540, c)
    for name in ("WallSideLeft", "WallSideRight"):
        w = rect(0, 0, 90, 360, wall, 0, 0) + rect(0, 0, 90, 360, "none", 0, 0)
        w += path("M18 0 L18 360" if name == "WallSideLeft" else "M72 0 L72 360", "none", 0, 'stroke="#256347" stroke-width="8"')
        write(f"Pizza/{name}", 90, 360, w)


# ---- Order-bubble icons (110x110): layers stack like the pizza's and the bowl's ----

def icons_art():
    def scaled(inner, w, h, scale, dy=0):
        tx = 55 - w * scale / 2
        ty = 55 - h * scale / 2 + dy
        return f'<g transform="translate({tx:.1f} {ty:.1f}) scale({scale})">{inner}</g>'
    s = 0.55
    write("Orders/Pizza/Sous", 110, 110, scaled(pizza_sauce(True), PW, PH, s, 4))
    write("Orders/Pizza/Mozzarella", 110, 110, scaled(mozzarella(True), PW, PH, s, 4))
    write("Orders/Pizza/Tomatoes", 110, 110, scaled(tomatoes(True), PW, PH, s, 4))
    write("Orders/Pizza/Salami", 110, 110, scaled(salami(True), PW, PH, s, 4))
    write("Orders/Pizza/Greenpepper", 110, 110, scaled(green_pepper(True), PW, PH, s, 4))
    # The bowl icons reuse the kitchen's bowl drawings, read back from the files just written.
    def inner(name):
        text = open(os.path.join(OUT, "Pizza", name + ".svg")).read()
        return text.split("\n", 1)[1].rsplit("</svg>", 1)[0]
    bs = 0.5
    write("Orders/Pizza/Pasta/Pasta", 110, 110, scaled(inner("PastaBowl") + inner("DishSpaghetti"), 210, 140, bs))
    write("Orders/Pizza/Pasta/SourCreamBacon", 110, 110, scaled(inner("DishCarbonara"), 210, 140, bs))
    write("Orders/Pizza/Pasta/Ragoo", 110, 110, scaled(inner("DishRagoo"), 210, 140, bs))
    write("Orders/Pizza/Pasta/Pesto", 110, 110, scaled(inner("DishPesto"), 210, 140, bs))
    write("Orders/Pizza/Juice", 110, 110, scaled(inner("JuiceGlassFull"), 80, 110, 0.86, 2))


if __name__ == "__main__":
    pizza_art()
    holder_art()
    oven_art()
    pizza_plate_art()
    pot_art()
    bowl_art()
    juice_art()
    boxes_art()
    basil_art()
    backdrop_art()
    icons_art()
