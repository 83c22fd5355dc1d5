#!/usr/bin/env python3
"""Writes the mouse's paid skin layers and every skin's shop icon as SVG files.

Each layer is drawn on the mouse's 220 x 160 body canvas (stored at twice the size, like the
basic layers beside them). An icon shows the layer on the basic mouse, cropped to the part it
dresses, so the shop shows exactly what the mouse will wear.

Run from the repository root:  python3 tools/SkinArt/make_skins.py
"""
import os
import re

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
SKINS = os.path.join(ROOT, "assets", "sprites", "mouse", "skins")
ICONS = os.path.join(ROOT, "assets", "sprites", "skins", "icons")

HEAD = '<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="440" height="320" viewBox="0 0 440 320">'


def layer(defs, body):
    d = "<defs>%s</defs>" % defs if defs else ""
    return HEAD + d + '<g transform="scale(2)">' + body + "</g></svg>"


# ---- fills shared by several slots -------------------------------------------------------------
def rainbow(pid, vertical=False):
    cols = ["#ff5a5a", "#ffa24a", "#ffe14a", "#6ad46a", "#4ab4ff", "#8a6aff"]
    x2, y2 = ("0", "1") if vertical else ("1", "0")
    stops = "".join('<stop offset="%.2f" stop-color="%s"/>' % (i / (len(cols) - 1), c) for i, c in enumerate(cols))
    return '<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">%s</linearGradient>' % (pid, x2, y2, stops)


def leopard(pid, base="#e8b04a", spot="#5a3a1a", size=16):
    s = size
    return ('<pattern id="%s" width="%d" height="%d" patternUnits="userSpaceOnUse">'
            '<rect width="%d" height="%d" fill="%s"/>'
            '<path d="M%0.1f %0.1f a3.5 3 0 1 0 0.1 0Z M%0.1f %0.1f a3 2.6 0 1 0 0.1 0Z" fill="none" stroke="%s" stroke-width="1.6"/>'
            '<circle cx="%0.1f" cy="%0.1f" r="1.4" fill="%s"/></pattern>') % (
        pid, s, s, s, s, base, s * 0.25, s * 0.3, s * 0.75, s * 0.75, spot, s * 0.8, s * 0.2, spot)


def zebra(pid):
    return ('<pattern id="%s" width="18" height="160" patternUnits="userSpaceOnUse" patternTransform="rotate(12)">'
            '<rect width="18" height="160" fill="#f4f2f0"/>'
            '<path d="M2 0 C 10 40, -2 80, 8 120 S 4 150, 6 160 L 11 160 C 9 140, 14 110, 8 80 S 12 30, 8 0Z" fill="#2a2428"/></pattern>') % pid


def croc(pid):
    return ('<pattern id="%s" width="14" height="12" patternUnits="userSpaceOnUse">'
            '<rect width="14" height="12" fill="#5fa048"/>'
            '<path d="M0 6 Q3.5 0 7 6 Q10.5 12 14 6" stroke="#3d7430" stroke-width="1.6" fill="none"/>'
            '<circle cx="7" cy="3" r="1.4" fill="#8cc46a"/></pattern>') % pid


def swirl(pid):
    return ('<pattern id="%s" width="24" height="24" patternUnits="userSpaceOnUse">'
            '<rect width="24" height="24" fill="#d99a4e"/>'
            '<path d="M12 12 m-6 0 a6 6 0 1 1 6 6 a4 4 0 1 1 -4 -4 a2 2 0 1 1 2 2" stroke="#a8692c" stroke-width="1.5" fill="none"/></pattern>') % pid


# ---- body ----------------------------------------------------------------------------------------
BODY_TAIL = '<path d="M40 102 C 10 110, 4 64, 22 56 C 32 52, 36 64, 28 68" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>'
BODY_SHAPES = ('<circle cx="114" cy="48" r="17" fill="{dark}"/>'
               '<ellipse cx="96" cy="96" rx="62" ry="40" fill="{fur}"/>'
               '<ellipse cx="110" cy="112" rx="40" ry="20" fill="{belly}"/>'
               '<path d="M117 80 A33 33 0 0 1 160 48 C 184 56, 199 78, 199 88 C 191 100, 170 110, 150 113 A33 33 0 0 1 117 80Z" fill="{fur}"/>'
               '<ellipse cx="156" cy="98" rx="22" ry="12" fill="{belly}"/>'
               '<circle cx="128" cy="44" r="22" fill="{fur}"/>'
               '<circle cx="130" cy="45" r="14" fill="{ear}"/>'
               '<ellipse cx="164" cy="92" rx="8" ry="5" fill="#ffc4d4" opacity="0.8"/>'
               '<path d="M128 106 q 8 10 18 8" stroke="{dark}" stroke-width="6" fill="none" stroke-linecap="round"/>')


def body(defs, fur, dark, belly, ear, tail):
    return layer(defs, BODY_TAIL % tail + BODY_SHAPES.format(fur=fur, dark=dark, belly=belly, ear=ear))


BODIES = {
    "body-tumble": body(swirl("fur"), "url(#fur)", "#a8692c", "#f6dcb0", "#ffb38a", "#c77a3a"),
    "body-rainbow": body(rainbow("fur", vertical=True), "url(#fur)", "#8a6aff", "#fff3fb", "#ffb3c7", "#ff5a5a"),
    "body-zebra": body(zebra("fur"), "url(#fur)", "#2a2428", "#ffffff", "#ff9fb8", "#2a2428"),
    "body-leopard": body(leopard("fur"), "url(#fur)", "#8a5a22", "#fbe7c0", "#ffb3a0", "#c98a34"),
    "body-crocodile": body(croc("fur"), "url(#fur)", "#3d7430", "#d9ecb0", "#ffd07a", "#4e8a3a"),
}

# ---- bow -----------------------------------------------------------------------------------------
def bow(defs, fill, knot, shine="#ffffff"):
    return layer(defs, '<g transform="rotate(-18 144 60)">'
                 '<path d="M144 60 L128 49 Q124 60 128 71Z" fill="%s" stroke="%s" stroke-width="1"/>'
                 '<path d="M144 60 L160 49 Q164 60 160 71Z" fill="%s" stroke="%s" stroke-width="1"/>'
                 '<circle cx="144" cy="60" r="4.5" fill="%s"/>'
                 '<path d="M131 55 l6 3 M157 55 l-6 3" stroke="%s" stroke-width="1.5" opacity="0.6"/></g>' % (fill, knot, fill, knot, knot, shine))


BOWS = {
    "bow-white": bow("", "#fbfbff", "#b8b8c8", "#d0d0e0"),
    "bow-green": bow("", "#6ad46a", "#2f8a3a"),
    "bow-pink": bow("", "#ff6f9f", "#c0306a"),
    "bow-blue": bow("", "#4ab4ff", "#1f6ab0"),
    "bow-yellow": bow("", "#ffe14a", "#c09a10"),
    "bow-black": bow("", "#2a2428", "#000000", "#9a90a8"),
    "bow-rainbow": bow(rainbow("rb"), "url(#rb)", "#8a6aff"),
    "bow-leopard": bow(leopard("lp", size=8), "url(#lp)", "#5a3a1a"),
}

# ---- glasses ------------------------------------------------------------------------------------
def glasses(frame, lens, lens_opacity, shape="round"):
    if shape == "round":
        rim = '<circle cx="165" cy="72" r="13" fill="%s" opacity="%s"/><circle cx="165" cy="72" r="13" fill="none" stroke="%s" stroke-width="3"/>' % (lens, lens_opacity, frame)
    elif shape == "heart":
        h = 'M165 84 C 150 74, 150 60, 160 60 C 163 60, 165 63, 165 65 C 165 63, 167 60, 170 60 C 180 60, 180 74, 165 84Z'
        rim = '<path d="%s" fill="%s" opacity="%s"/><path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (h, lens, lens_opacity, h, frame)
    elif shape == "square":
        rim = '<rect x="152" y="61" width="26" height="22" rx="4" fill="%s" opacity="%s"/><rect x="152" y="61" width="26" height="22" rx="4" fill="none" stroke="%s" stroke-width="3"/>' % (lens, lens_opacity, frame)
    elif shape == "star":
        s = 'M165 57 L169 67 L180 68 L171 75 L174 86 L165 80 L156 86 L159 75 L150 68 L161 67Z'
        rim = '<path d="%s" fill="%s" opacity="%s"/><path d="%s" fill="none" stroke="%s" stroke-width="2.6" stroke-linejoin="round"/>' % (s, lens, lens_opacity, s, frame)
    else:  # shades
        rim = '<path d="M150 64 L182 64 L179 80 Q165 86 153 80Z" fill="%s" opacity="%s"/><path d="M150 64 L182 64 L179 80 Q165 86 153 80Z" fill="none" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (lens, lens_opacity, frame)
    return layer("", rim + '<path d="M178 71 q5 -3 9 0" stroke="%s" stroke-width="3" fill="none"/>'
                 '<path d="M152 70 L134 66" stroke="%s" stroke-width="2.5" stroke-linecap="round"/>'
                 '<path d="M159 64 l5 -2" stroke="#ffffff" stroke-width="2" stroke-linecap="round" opacity="0.8"/>' % (frame, frame))


GLASSES = {
    "glasses-pink": glasses("#e0487c", "#ffc4d8", "0.45", "heart"),
    "glasses-green": glasses("#2f8a3a", "#c8f0c0", "0.4", "square"),
    "glasses-yellow": glasses("#d9a800", "#fff3a0", "0.45", "star"),
    "glasses-blue": glasses("#1f6ab0", "#bfe6ff", "0.45", "round"),
    "glasses-black": glasses("#111111", "#1a1a22", "0.9", "shades"),
}

# ---- wings -------------------------------------------------------------------------------------
FEATHER = ('<path d="M84 64 C 54 4, 14 14, 28 44 C 34 58, 64 66, 84 64Z" fill="{back}" stroke="{line}" stroke-width="2" opacity="0.92"/>'
           '<path d="M84 64 C 78 -2, 124 -10, 114 30 C 110 48, 94 60, 84 64Z" fill="{front}" stroke="{line}" stroke-width="2" opacity="0.96"/>'
           '<path d="M84 64 Q94 28 106 14" stroke="{line}" stroke-width="1.2" fill="none" opacity="0.8"/>')
BAT = ('<path d="M84 64 L 40 10 Q 44 28 30 30 Q 36 44 22 48 Q 46 52 50 62 Q 66 56 84 64Z" fill="{back}" stroke="{line}" stroke-width="2" stroke-linejoin="round"/>'
       '<path d="M84 64 L 110 0 Q 112 20 124 24 Q 114 34 122 46 Q 102 46 84 64Z" fill="{front}" stroke="{line}" stroke-width="2" stroke-linejoin="round"/>'
       '<path d="M84 64 L 60 32 M84 64 L 108 22" stroke="{line}" stroke-width="1.2" opacity="0.8"/>')
DRAGON = ('<path d="M84 64 C 70 30, 30 6, 16 20 C 26 24, 24 32, 18 38 C 30 38, 30 48, 26 54 C 44 50, 60 62, 84 64Z" fill="{back}" stroke="{line}" stroke-width="2" stroke-linejoin="round"/>'
          '<path d="M84 64 C 84 30, 104 2, 124 8 C 116 14, 120 22, 126 28 C 114 30, 116 40, 118 46 C 102 46, 92 56, 84 64Z" fill="{front}" stroke="{line}" stroke-width="2" stroke-linejoin="round"/>'
          '<path d="M84 64 Q 52 34 24 24 M84 64 Q 100 30 120 12" stroke="{line}" stroke-width="1.3" fill="none" opacity="0.8"/>')


def wings(defs, shape, back, front, line):
    return layer(defs, shape.format(back=back, front=front, line=line))


WINGS = {
    "wings-pink": wings("", FEATHER, "#ffc4dc", "#ffe0ee", "#e0789e"),
    "wings-black": wings("", BAT, "#3a3040", "#52465a", "#17121a"),
    "wings-rainbow": wings(rainbow("rw"), FEATHER, "url(#rw)", "url(#rw)", "#8a6aff"),
    "wings-leopard": wings(leopard("lw", size=12), FEATHER, "url(#lw)", "url(#lw)", "#5a3a1a"),
    "wings-crocodile": wings(croc("cw"), DRAGON, "url(#cw)", "url(#cw)", "#2d5a24"),
}

# ---- eyes, nose, mustaches ------------------------------------------------------------------------
def eyes(iris, ring):
    return layer("", '<ellipse cx="163" cy="72" rx="9" ry="11" fill="#ffffff"/>'
                 '<circle cx="166" cy="73" r="6.5" fill="%s"/><circle cx="166" cy="73" r="3" fill="%s"/>'
                 '<circle cx="168" cy="70" r="2.2" fill="#ffffff"/><circle cx="164" cy="76" r="1" fill="#ffffff"/>'
                 '<path d="M154 59 q8 -5 17 -1" stroke="#6a5a78" stroke-width="1.6" fill="none" stroke-linecap="round"/>' % (iris, ring))


def nose(fill, shine):
    return layer("", '<circle cx="197" cy="86" r="8" fill="%s"/><circle cx="199.5" cy="83" r="2.8" fill="%s"/>' % (fill, shine))


def mustaches(colour, width):
    lines = ['M187 88 Q201.0 85.0 209 78', 'M187 92 Q202.0 92.0 211 92', 'M187 96 Q200.5 98.7 208 105']
    body = "".join('<path d="%s" stroke="%s" stroke-width="%s" fill="none" stroke-linecap="round"/>' % (l, colour, width) for l in lines)
    body += '<path d="M183 90 q-8.0 -1.6 -16 -8" stroke="%s" stroke-width="1.3" fill="none" stroke-linecap="round" opacity="0.7"/>' % colour
    body += '<path d="M183 95 q-7.0 1.2 -14 6" stroke="%s" stroke-width="1.3" fill="none" stroke-linecap="round" opacity="0.7"/>' % colour
    return layer("", body)


FACE = {
    "eyes-red": eyes("#d0283a", "#5a0a14"),
    "eyes-blue": eyes("#2a7ad8", "#0a2a5a"),
    "nose-red": nose("#e8283a", "#ffb0b8"),
    "nose-green": nose("#3ab04a", "#c8f0c0"),
    "mustaches-red": mustaches("#d0402a", "2.4"),
    "mustaches-white": mustaches("#ffffff", "2.4"),
}

PAID = {}
for table in (BODIES, BOWS, GLASSES, WINGS, FACE):
    PAID.update(table)

# ---- icons ----------------------------------------------------------------------------------------
# The crop of the body canvas (1x units) that shows each slot best.
CROPS = {
    "body": (0, 0, 220, 160),
    "eyes": (133, 44, 56, 56),
    "nose": (175, 64, 44, 44),
    "mustaches": (160, 60, 60, 60),
    "glasses": (126, 38, 70, 70),
    "wings": (8, -14, 130, 100),
    "bow": (112, 28, 64, 64),
}
BASIC = ["body-basic", "eyes-basic", "nose-basic", "mustaches-basic"]


def read_layer(name):
    path = os.path.join(SKINS, name + ".svg")
    if name in PAID:
        text = PAID[name]
    else:
        with open(path) as f:
            text = f.read()
    defs = re.search(r"<defs>(.*?)</defs>", text)
    inner = re.search(r'<g transform="scale\(2\)">(.*)</g></svg>', text, re.S).group(1)
    return (defs.group(1) if defs else ""), inner


def prefix_ids(defs, inner, prefix):
    ids = re.findall(r'id="([^"]+)"', defs)
    for i in ids:
        defs = defs.replace('id="%s"' % i, 'id="%s%s"' % (prefix, i))
        inner = inner.replace("url(#%s)" % i, "url(#%s%s)" % (prefix, i))
    return defs, inner


def icon(skin_id, material):
    slot = skin_id.split("-")[0]
    order = []
    if slot == "wings":
        order.append(material)
    order.append(material if slot == "body" else "body-basic")
    for b in BASIC[1:]:
        order.append(material if b.split("-")[0] == slot else b)
    if slot in ("glasses", "bow"):
        order.append(material)
    defs_all, body_all = "", ""
    for n, name in enumerate(order):
        if name == "transparent":
            continue
        d, g = prefix_ids(*read_layer(name), prefix="l%d" % n)
        defs_all += d
        body_all += "<g>%s</g>" % g
    x, y, w, h = CROPS[slot]
    side = max(w, h)
    x -= (side - w) / 2
    y -= (side - h) / 2
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="%g %g %g %g">'
            '<defs>%s<clipPath id="badge"><circle cx="%g" cy="%g" r="%g"/></clipPath></defs>'
            '<circle cx="%g" cy="%g" r="%g" fill="#fff8ec"/><g clip-path="url(#badge)">%s</g></svg>') % (
        x, y, side, side, defs_all, x + side / 2, y + side / 2, side / 2, x + side / 2, y + side / 2, side / 2, body_all)


CATALOGUE = [
    ("body-basic", "body-basic"), ("body-tumble", "body-tumble"), ("body-rainbow", "body-rainbow"),
    ("body-zebra", "body-zebra"), ("body-leopard", "body-leopard"), ("body-crocodile", "body-crocodile"),
    ("bow-basic", "transparent"), ("bow-white", "bow-white"), ("bow-green", "bow-green"), ("bow-pink", "bow-pink"),
    ("bow-blue", "bow-blue"), ("bow-yellow", "bow-yellow"), ("bow-black", "bow-black"), ("bow-rainbow", "bow-rainbow"),
    ("bow-leopard", "bow-leopard"), ("glasses-basic", "transparent"), ("glasses-pink", "glasses-pink"),
    ("glasses-green", "glasses-green"), ("glasses-yellow", "glasses-yellow"), ("glasses-blue", "glasses-blue"),
    ("glasses-black", "glasses-black"), ("wings-basic", "transparent"), ("wings-pink", "wings-pink"),
    ("wings-black", "wings-black"), ("wings-rainbow", "wings-rainbow"), ("wings-leopard", "wings-leopard"),
    ("wings-crocodile", "wings-crocodile"), ("eyes-basic", "eyes-basic"), ("eyes-red", "eyes-red"),
    ("eyes-blue", "eyes-blue"), ("nose-basic", "nose-basic"), ("nose-red", "nose-red"), ("nose-green", "nose-green"),
    ("mustaches-basic", "mustaches-basic"), ("mustaches-red", "mustaches-red"), ("mustaches-white", "mustaches-white"),
]


def main():
    os.makedirs(ICONS, exist_ok=True)
    for name, text in PAID.items():
        with open(os.path.join(SKINS, name + ".svg"), "w") as f:
            f.write(text)
    for skin_id, material in CATALOGUE:
        with open(os.path.join(ICONS, skin_id + ".svg"), "w") as f:
            f.write(icon(skin_id, material))
    print("wrote %d layers and %d icons" % (len(PAID), len(CATALOGUE)))


if __name__ == "__main__":
    main()
