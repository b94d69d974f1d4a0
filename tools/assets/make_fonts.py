"""Cuts Noto Sans CJK down to the characters that the game's code and string tables use."""

from concurrent.futures import ProcessPoolExecutor
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = Path(__file__).resolve().parents[2]
SOURCE = Path("/usr/share/fonts/opentype/noto")

# Place of each language's glyph forms in the font collection.
FACES = {"jp": 0, "sc": 2}
WEIGHTS = ["Regular", "Bold"]

# Latin, kana, and the month and weekday names, which come from the system's cultures and stand in no file.
ALWAYS = {*range(0x20, 0x7F), *range(0xA0, 0x100), *range(0x3041, 0x30FF), *map(ord, "一二三四五六七八九十年月日星期周曜火水木金土")}


def used_characters():
    files = [*ROOT.glob("src/**/*.cs"), *ROOT.glob("assets/strings/*.json")]
    return ALWAYS | {ord(character) for file in files for character in file.read_text(encoding="utf-8")}


def cut(language, weight, characters):
    font = TTFont(SOURCE / f"NotoSansCJK-{weight}.ttc", fontNumber=FACES[language], recalcTimestamp=False)
    subsetter = subset.Subsetter(subset.Options(layout_features=[], hinting=False, desubroutinize=True, notdef_outline=True))
    subsetter.populate(unicodes=characters)
    subsetter.subset(font)
    font.save(ROOT / "assets" / "fonts" / f"NotoSansCJK-{language}-{weight}.otf")


if __name__ == "__main__":
    with ProcessPoolExecutor() as pool:
        jobs = [pool.submit(cut, language, weight, used_characters()) for language in FACES for weight in WEIGHTS]
        for job in jobs:
            job.result()
