#!/usr/bin/env python3
"""Builds the game's UI font, assets/Fonts/SlapDuelSans-Bold.otf.

What it does
    Takes the Simplified Chinese Bold face out of the system's Noto Sans CJK collection (.ttc),
    subsets it to the characters the game can show and writes a single-face OpenType (CFF) file.
    Our renderer cannot read a .ttc (it silently falls back to its built-in font), so the game
    needs one face in one file.

    Kept characters:
      - printable ASCII and the Latin-1 supplement (U+00A0-U+00FF),
      - general punctuation (U+2000-U+206F: dashes, quotes, ellipsis, bullets),
      - CJK symbols and punctuation (U+3000-U+303F) and the full-width/half-width forms,
      - a few symbol blocks a game UI uses (arrows, circled numbers, shapes, stars, ticks),
      - every character of GB2312 (all 7445 double-byte codes, 6763 of them hanzi),
      - every character in assets/Localization/*.json and data/tables/*.csv, when present.
    Anything the source face lacks is reported (and fails the run for the game's own texts).
    Hinting, vertical metrics and the layout tables are dropped: the renderer maps code points
    straight to glyphs and rasterises them itself.

What it needs
    Python 3 with fontTools, and the Noto Sans CJK fonts. On Debian:
        apt-get install -y fonts-noto-cjk python3-fonttools
    (the system python, /usr/bin/python3, is the one that sees python3-fonttools).

How to run it (from the repository root)
    /usr/bin/python3 tools/FontSubset/make_font.py
    /usr/bin/python3 tools/FontSubset/make_font.py --ttc /path/to/NotoSansCJK-Bold.ttc --out out.otf

    --ttc     the Noto Sans CJK collection to read
              (default: /usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc, where Debian puts it)
    --face    the family name of the face to take from the collection (default: "Noto Sans CJK SC")
    --out     the file to write (default: assets/Fonts/SlapDuelSans-Bold.otf in this repository)
    --allow-missing   only warn when a character of the game's texts has no glyph in the source

Re-run it whenever localization or table texts gain characters outside GB2312. The output is
reproducible: the same inputs give the same bytes.

Licence: the source is under the SIL Open Font License 1.1 (assets/Fonts/LICENSE-OFL.txt); the
subset is a Modified Version under the same licence. It is renamed to "SlapDuel Sans" because
"Noto" is a trademark; the source declares no Reserved Font Name.
"""

import argparse
import glob
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

REPO = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
DEFAULT_TTC = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
DEFAULT_FACE = "Noto Sans CJK SC"
DEFAULT_OUT = os.path.join(REPO, "assets", "Fonts", "SlapDuelSans-Bold.otf")

FAMILY = "SlapDuel Sans"
STYLE = "Bold"
PS_NAME = "SlapDuelSans-Bold"

# ranges kept when the source face has them
RANGES = [
    (0x0020, 0x007E),  # printable ascii
    (0x00A0, 0x00FF),  # latin-1 punctuation, symbols and letters
    (0x2000, 0x206F),  # general punctuation: — … “ ” ‘ ’ • ·
    (0x20A0, 0x20BF),  # currency signs
    (0x2100, 0x214F),  # letterlike symbols (№ ℃ ™)
    (0x2150, 0x218F),  # number forms (Ⅰ Ⅱ Ⅲ)
    (0x2190, 0x21FF),  # arrows
    (0x2460, 0x24FF),  # circled numbers
    (0x25A0, 0x25FF),  # geometric shapes
    (0x2600, 0x26FF),  # misc symbols (★ ☆ ♥)
    (0x2700, 0x27BF),  # dingbats (✓ ✔ ✕)
    (0x3000, 0x303F),  # cjk symbols and punctuation: 、。《》「」【】
    (0xFF01, 0xFF65),  # full-width forms and half-width punctuation: ，！？：；（）～
    (0xFFE0, 0xFFE6),  # full-width signs: ￥ ￡
]
# always wanted; the run fails if the source lacks one
REQUIRED = "，。！？：；、（）《》「」【】～—…“”‘’•·"


def gb2312_chars():
    """All characters of GB2312, by decoding every double-byte code."""
    chars = []
    for hi in range(0xA1, 0xFF):
        for lo in range(0xA1, 0xFF):
            try:
                chars.append(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def project_text_chars():
    """Characters of the localization and table sources, as far as they exist yet."""
    patterns = [
        os.path.join(REPO, "assets", "Localization", "*.json"),
        os.path.join(REPO, "data", "tables", "*.csv"),
    ]
    chars = set()
    files = []
    for pattern in patterns:
        for path in sorted(glob.glob(pattern)):
            with open(path, encoding="utf-8-sig") as f:
                text = f.read()
            files.append(os.path.relpath(path, REPO))
            chars.update(c for c in text if ord(c) >= 0x20)
    return chars, files


def load_face(ttc_path, face_name):
    """The face of the collection whose family name is face_name."""
    collection = TTCollection(ttc_path, lazy=True)
    for index, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == face_name:
            # reopen on its own so it can be subset and saved as a single face
            return TTFont(ttc_path, fontNumber=index, recalcTimestamp=False)
    names = [f["name"].getDebugName(1) for f in collection.fonts]
    sys.exit("face %r not in %s (has: %s)" % (face_name, ttc_path, ", ".join(names)))


def rename(font):
    """Gives the subset its own name; keeps the copyright and licence records."""
    source = font["name"]
    keep = {}
    for record in source.names:
        if record.platformID == 3 and record.langID == 0x409 and record.nameID in (0, 13, 14):
            keep[record.nameID] = record.toUnicode()
    version = font["head"].fontRevision
    source_full = "Noto Sans CJK SC Bold"
    records = {
        0: keep.get(0, ""),
        1: FAMILY,
        2: STYLE,
        3: "%.3f;%s" % (version, PS_NAME),
        4: FAMILY + " " + STYLE,
        5: "Version %.3f; subset of %s for SlapDuel" % (version, source_full),
        6: PS_NAME,
        10: "Subset of %s %.3f, made by tools/FontSubset/make_font.py." % (source_full, version),
        13: keep.get(13, ""),
        14: keep.get(14, ""),
    }
    source.names = []
    for name_id, text in sorted(records.items()):
        if text:
            source.setName(text, name_id, 3, 1, 0x409)
    cff = font["CFF "].cff
    cff.fontNames = [PS_NAME]
    top = cff.topDictIndex[0]
    for key in ("FullName", "FamilyName"):
        if hasattr(top, key):
            setattr(top, key, FAMILY + (" " + STYLE if key == "FullName" else ""))
    if hasattr(top, "CIDFontName"):
        top.CIDFontName = PS_NAME


def main():
    parser = argparse.ArgumentParser(description="Build the SlapDuel UI font subset.")
    parser.add_argument("--ttc", default=DEFAULT_TTC)
    parser.add_argument("--face", default=DEFAULT_FACE)
    parser.add_argument("--out", default=DEFAULT_OUT)
    parser.add_argument("--allow-missing", action="store_true")
    args = parser.parse_args()

    if not os.path.exists(args.ttc):
        sys.exit("no font collection at %s (apt-get install fonts-noto-cjk, or pass --ttc)" % args.ttc)
    font = load_face(args.ttc, args.face)
    cmap = font.getBestCmap()

    wanted = set()
    for lo, hi in RANGES:
        wanted.update(cp for cp in range(lo, hi + 1) if cp in cmap)
    gb = gb2312_chars()
    gb_missing = [c for c in gb if ord(c) not in cmap]
    wanted.update(ord(c) for c in gb if ord(c) in cmap)

    required = set(REQUIRED)
    texts, files = project_text_chars()
    required.update(texts)
    missing = sorted(c for c in required if ord(c) not in cmap)
    wanted.update(ord(c) for c in required if ord(c) in cmap)

    if gb_missing:
        print("note: source lacks %d GB2312 characters: %s" % (len(gb_missing), "".join(gb_missing)))
    if missing:
        print("missing from the source face: %s" % " ".join("U+%04X" % ord(c) for c in missing))
        if not args.allow_missing:
            sys.exit(1)

    options = subset.Options()
    options.hinting = False
    options.desubroutinize = False
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "vhea", "vmtx", "VORG", "DSIG"]
    options.name_IDs = ["*"]
    options.name_languages = [0x409]
    options.name_legacy = False
    options.notdef_outline = True
    options.recalc_timestamp = False
    subsetter = subset.Subsetter(options=options)
    subsetter.populate(unicodes=sorted(wanted))
    subsetter.subset(font)

    rename(font)
    os.makedirs(os.path.dirname(os.path.abspath(args.out)), exist_ok=True)
    font.save(args.out)

    hanzi = sum(1 for c in gb if "\u4e00" <= c <= "\u9fff")
    print("read texts from: %s" % (", ".join(files) if files else "(none yet)"))
    print("wrote %s: %d code points, %d glyphs, %d GB2312 hanzi, %.2f MB" % (
        os.path.relpath(args.out, REPO), len(font.getBestCmap()), len(font.getGlyphOrder()),
        hanzi, os.path.getsize(args.out) / 1e6))


if __name__ == "__main__":
    main()
