#!/usr/bin/python3
"""Composes the game's music and sound effects into assets/audio. Needs numpy, scipy and oggenc.

The result is the same on every run: all noise and all human wobble come from fixed seeds.
"""

import argparse
import subprocess
import sys
from pathlib import Path

sys.dont_write_bytecode = True

import numpy as np

from audio import cues, tracks
from audio.dsp import RATE, decibels, rms

DEFAULT_FOLDER = Path(__file__).resolve().parents[2] / "assets" / "audio"

SOUNDS = {
    "Click": cues.click,
    "Correct": cues.correct,
    "Wrong": cues.wrong,
    "Transition": cues.transition,
    "Cleanup": cues.cleanup,
    "GameOver": cues.game_over,
    "TimeCharge": cues.time_charge,
    "NewRecord": cues.new_record,
    "Intro": cues.intro,
    "MenuBgm": tracks.menu,
    "GameBgm": tracks.game,
    "ResultBgm": tracks.result,
}


def encode(stereo, path):
    """Writes Ogg Vorbis. The stream's serial number is fixed, or every run would change the file."""
    pcm = np.round(stereo * 32767).astype("<i2").tobytes()
    command = ["oggenc", "--quiet", "--raw", f"--raw-rate={RATE}", "--quality=4", "--serial=1", "-o", str(path), "-"]
    subprocess.run(command, input=pcm, check=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--out", type=Path, default=DEFAULT_FOLDER, help="folder to write to")
    parser.add_argument("--only", nargs="+", choices=SOUNDS, default=list(SOUNDS), help="sounds to make")
    arguments = parser.parse_args()

    arguments.out.mkdir(parents=True, exist_ok=True)
    for name in arguments.only:
        sound = SOUNDS[name]()
        peak = np.abs(sound).max()
        if peak >= 1:
            sys.exit(f"{name} clips")
        encode(sound, arguments.out / f"{name}.ogg")
        print(f"{name:11} {len(sound) / RATE:6.2f} s  peak {decibels(peak):5.1f} dB  rms {decibels(rms(sound)):5.1f} dB")


if __name__ == "__main__":
    main()
