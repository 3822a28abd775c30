"""Builds the game's one UI font: Comfortaa Bold for Latin letters, digits and ASCII punctuation (a round,
casual look for counters and buttons), merged with Droid Sans Fallback cut down to the characters the game
draws that are not ASCII: every character of the text tables (src/Game/Resources/Text/*.json), of the string
literals in the game's code (texts set from code, dialog and debug captions, names), and of the extras listed
in chinese-chars.txt. Both parts are scaled to 1000 units per em before the merge, and the layout tables that
cannot be merged across the two are dropped. The licences of both fonts are copied beside the result. Run
with --check to verify an existing font only; tests/Game.Tests checks the shipped font the same way.
"""

import argparse
import glob
import gzip
import json
import os
import re
import shutil
import sys
import tempfile

from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT_DIR = os.path.join(REPO, "src", "Game", "Resources", "Fonts")
OUT_FONT = os.path.join(OUT_DIR, "Swish-Regular.ttf")
LATIN_FONT = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf"
CHINESE_FONT = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"
LATIN_LICENCE = ["/usr/share/doc/fonts-comfortaa/copyright", "/usr/share/doc/fonts-comfortaa/OFL.txt.gz"]
CHINESE_LICENCE = ["/usr/share/doc/fonts-droid-fallback/copyright", "/usr/share/common-licenses/Apache-2.0"]
UNITS_PER_EM = 1000
DROPPED_TABLES = ["MATH", "FFTM", "kern", "GPOS", "GSUB", "GDEF", "vhea", "vmtx", "DSIG"]
# Latin symbols worth keeping when the Latin font has them.
LATIN_EXTRAS = "×–—…→−≤≥·©“”‘’"


def read_chinese_chars(path):
    chars = []
    with open(path, encoding="utf-8") as f:
        for line in f:
            if line.lstrip().startswith("#"):
                continue
            for ch in line:
                if not ch.isspace() and ch not in chars:
                    chars.append(ch)
    return chars


# A C# string literal (plain or verbatim), so comments and names in the code do not count.
LITERAL = re.compile(r'@?"((?:[^"\\\n]|\\.)*)"')


def drawn_chars():
    """Every character that is not ASCII in the text tables and in the string literals of the game's code."""
    texts = []
    for path in sorted(glob.glob(os.path.join(REPO, "src", "Game", "Resources", "Text", "*.json"))):
        with open(path, encoding="utf-8") as f:
            texts.extend(json.load(f).values())
    for path in sorted(glob.glob(os.path.join(REPO, "src", "Game", "**", "*.cs"), recursive=True)):
        if os.sep + "obj" + os.sep in path or os.sep + "bin" + os.sep in path:
            continue
        with open(path, encoding="utf-8") as f:
            for line in f:
                if line.lstrip().startswith("//"):
                    continue
                texts.extend(LITERAL.findall(line))
    chars = []
    for text in texts:
        for ch in text:
            if ord(ch) > 0x7E and not ch.isspace() and ch not in chars:
                chars.append(ch)
    return sorted(chars)


def ascii_chars():
    return [chr(c) for c in range(0x20, 0x7F)]


def cut(source, chars, target):
    options = subset.Options()
    options.hinting = False
    options.drop_tables += DROPPED_TABLES
    options.notdef_outline = True
    options.name_IDs = ["*"]
    font = subset.load_font(source, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(font)
    if font["head"].unitsPerEm != UNITS_PER_EM:
        scale_upem(font, UNITS_PER_EM)
    subset.save_font(font, target, options)


def fit_line_metrics(merged, parts):
    """The merge keeps the Latin font's line metrics; widen them so the taller Chinese glyphs are not clipped."""
    ascent = max(p["hhea"].ascent for p in parts)
    descent = min(p["hhea"].descent for p in parts)
    merged["hhea"].ascent = ascent
    merged["hhea"].descent = descent
    os2 = merged["OS/2"]
    os2.sTypoAscender = ascent
    os2.sTypoDescender = descent
    os2.usWinAscent = ascent
    os2.usWinDescent = -descent


def rename(font):
    names = {1: "Swish", 2: "Regular", 3: "Swish-Regular", 4: "Swish Regular", 6: "Swish-Regular"}
    table = font["name"]
    for record in list(table.names):
        if record.nameID in names or record.nameID in (16, 17, 21, 22):
            table.removeNames(nameID=record.nameID)
    for name_id, value in names.items():
        table.setName(value, name_id, 3, 1, 0x409)
        table.setName(value, name_id, 1, 0, 0)


def copy_licences():
    with open(os.path.join(OUT_DIR, "LICENSE-Comfortaa.txt"), "w", encoding="utf-8") as out:
        out.write("Comfortaa (the Latin part of Swish-Regular.ttf), SIL Open Font License 1.1.\n")
        out.write("Debian package fonts-comfortaa: copyright file, then the licence text.\n\n")
        for path in LATIN_LICENCE:
            opener = gzip.open if path.endswith(".gz") else open
            with opener(path, "rt", encoding="utf-8") as f:
                out.write(f.read())
            out.write("\n")
    with open(os.path.join(OUT_DIR, "LICENSE-DroidSansFallback.txt"), "w", encoding="utf-8") as out:
        out.write("Droid Sans Fallback (the Chinese part of Swish-Regular.ttf), Apache License 2.0.\n")
        out.write("Debian package fonts-droid-fallback: copyright file, then the licence text.\n\n")
        for path in CHINESE_LICENCE:
            with open(path, encoding="utf-8") as f:
                out.write(f.read())
            out.write("\n")


def check(path, required):
    font = TTFont(path)
    cmap = font.getBestCmap()
    missing = [c for c in required if ord(c) not in cmap]
    glyf = font["glyf"]
    blank = [c for c in required if ord(c) in cmap and not c.isspace() and glyf[cmap[ord(c)]].numberOfContours == 0]
    print(f"{os.path.relpath(path, REPO)}: {len(cmap)} characters, {len(font.getGlyphOrder())} glyphs, "
          f"{os.path.getsize(path)} bytes, {font['head'].unitsPerEm} units per em")
    if missing or blank:
        print("missing: " + "".join(missing) + ("  blank: " + "".join(blank) if blank else ""), file=sys.stderr)
        return False
    print(f"every one of the {len(required)} required characters has an outline")
    return True


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="only verify the existing font")
    args = parser.parse_args()
    chinese = read_chinese_chars(os.path.join(HERE, "chinese-chars.txt"))
    chinese += [c for c in drawn_chars() if c not in chinese]
    required = ascii_chars() + chinese
    if not args.check:
        os.makedirs(OUT_DIR, exist_ok=True)
        with tempfile.TemporaryDirectory() as tmp:
            latin = os.path.join(tmp, "latin.ttf")
            cjk = os.path.join(tmp, "cjk.ttf")
            cut(LATIN_FONT, ascii_chars() + list(LATIN_EXTRAS), latin)
            cut(CHINESE_FONT, chinese, cjk)
            merged = Merger().merge([latin, cjk])
            fit_line_metrics(merged, [TTFont(latin), TTFont(cjk)])
            rename(merged)
            merged.save(OUT_FONT)
        copy_licences()
    return 0 if check(OUT_FONT, required) else 1


if __name__ == "__main__":
    sys.exit(main())
