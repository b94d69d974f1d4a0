#!/usr/bin/python3
"""Renders assets/art/source/NAME.svg to assets/art/NAME.png.

Usage: make_art.py [NAME ...]    (every picture when no name is given)

A picture's width and height attributes are its size in pixels, about twice the size it is shown
at. Shapes that several pictures share live in source/parts and are not rendered on their own.

Needs the Debian packages librsvg2-bin, optipng and fonts-noto-cjk.
"""

import shutil
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

ART = Path(__file__).resolve().parents[2] / "assets" / "art"
SOURCES = ART / "source"
FONT = "Noto Sans CJK JP"


def check_tools():
    for program in ("rsvg-convert", "optipng", "fc-list"):
        if not shutil.which(program):
            sys.exit(f"make_art: {program} is not installed")
    # Without the font the renderer would silently draw the digits in another one.
    if not subprocess.check_output(["fc-list", FONT]):
        sys.exit(f"make_art: the font {FONT} is not installed")


def render(source):
    target = ART / f"{source.stem}.png"
    subprocess.run(["rsvg-convert", "--output", target, source], check=True)
    # -nx keeps every picture 8-bit RGBA, so the game decodes them all alike.
    subprocess.run(["optipng", "-quiet", "-o2", "-nx", "-strip", "all", target], check=True)


def main(names):
    check_tools()
    sources = [SOURCES / f"{name}.svg" for name in names] or sorted(SOURCES.glob("*.svg"))
    for source in sources:
        if not source.is_file():
            sys.exit(f"make_art: there is no picture named {source.stem}")
    with ThreadPoolExecutor() as pool:
        list(pool.map(render, sources))
    print(f"Rendered {len(sources)} pictures.")


if __name__ == "__main__":
    main(sys.argv[1:])
