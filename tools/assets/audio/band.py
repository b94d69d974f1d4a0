"""The players of a track. Each is a function that plays its part of one section onto the stage."""

from dataclasses import dataclass

import numpy as np

from . import instruments
from .dsp import Tape

BEATS_PER_BAR = 4
STEPS_PER_BAR = 8  # patterns are written in eighth notes

# Well under the cues, which peak around -8 dB.
MUSIC_RMS_DB = -29

# Each chord is its bass note followed by a close voicing, low to high.
CHORDS = {name: notes.split() for name, notes in {
    "Gmaj7": "G2 G3 B3 D4 F#4",
    "Gmaj9": "G2 A3 B3 D4 F#4",
    "G/B": "B1 G3 A3 D4 G4",
    "Em7": "E2 G3 B3 D4 E4",
    "Em9": "E2 G3 B3 D4 F#4",
    "Cmaj7": "C2 G3 B3 E4 G4",
    "Cmaj9": "C2 G3 B3 D4 E4",
    "Am7": "A1 G3 C4 E4 A4",
    "Bm7": "B1 A3 B3 D4 F#4",
    "Dsus": "D2 G3 A3 D4 E4",
    "D": "D2 F#3 A3 D4 F#4",
    "Dadd9": "D2 F#3 A3 D4 E4",
    "Dmaj7": "D2 F#3 A3 C#4 F#4",
    "D/F#": "F#2 A3 D4 E4 A4",
    "F#m7": "F#2 A3 C#4 E4 F#4",
    "Asus": "A2 A3 B3 D4 E4",
    "A": "A2 A3 C#4 E4 A4",
}.items()}


@dataclass(frozen=True)
class Section:
    """Some bars, one chord each, and who plays them."""

    chords: str
    players: list


class Stage:
    """Places notes by bar and step within the current section, a little unevenly, as a person would."""

    def __init__(self, tape, tempo, swing):
        self.step_seconds = 60 / tempo * BEATS_PER_BAR / STEPS_PER_BAR
        self.first_bar = 0
        self._tape = tape
        self._swing = swing
        self._random = np.random.default_rng(round(tempo))

    def play(self, bar, step, sound, level, pan=0.0, room=0.0, late=0.0):
        steps = (self.first_bar + bar) * STEPS_PER_BAR + step + self._swing * (step % 2)
        at = steps * self.step_seconds + late + self._random.uniform(0.004, 0.012)
        self._tape.add(at, sound, level * self._random.uniform(0.88, 1.06), pan, room)


def perform(tempo, swing, sections):
    """Plays the sections in order and returns them as a seamless loop."""
    bars = sum(len(section.chords.split()) for section in sections)
    tape = Tape(bars * BEATS_PER_BAR * 60 / tempo, room_decay=2.6)
    stage = Stage(tape, tempo, swing)
    for section in sections:
        chords = [CHORDS[name] for name in section.chords.split()]
        for player in section.players:
            player(stage, chords)
        stage.first_bar += len(chords)
    return tape.loop(MUSIC_RMS_DB)


def _notes(pattern, bars):
    """Yields (bar, step, symbol, length in steps), repeating the pattern to fill the bars.

    A pattern has one symbol per step and "|" between bars; "-" holds the note before and "." rests.
    """
    written = [bar.split() for bar in pattern.split("|")]
    if any(len(bar) != STEPS_PER_BAR for bar in written):
        raise ValueError(f"a bar has the wrong length in: {pattern}")
    symbols = [symbol for bar in range(bars) for symbol in written[bar % len(written)]]
    for index, symbol in enumerate(symbols):
        if symbol not in ("-", "."):
            length = 1
            while symbols[index + length:index + length + 1] == ["-"]:
                length += 1
            yield *divmod(index, STEPS_PER_BAR), symbol, length


def _octave_up(note):
    return note[:-1] + str(int(note[-1]) + 1)


def strings(level=0.13):
    def play(stage, chords):
        for bar, (_, *voicing) in enumerate(chords):
            for note in voicing:
                stage.play(bar, 0, instruments.pad(note, STEPS_PER_BAR * stage.step_seconds), level, room=0.5, late=-0.2)
    return play


def comping(pattern, level=0.1):
    """Gently rolled electric piano chords."""
    def play(stage, chords):
        for bar, step, _, length in _notes(pattern, len(chords)):
            for finger, note in enumerate(chords[bar][1:]):
                sound = instruments.keys(note, length * stage.step_seconds)
                stage.play(bar, step, sound, level * (1 if step == 0 else 0.75), 0.2 * finger - 0.4, 0.3, 0.011 * finger)
    return play


def bassline(pattern, level=0.24):
    """1 is the chord's bass note and 8 its octave."""
    def play(stage, chords):
        for bar, step, symbol, length in _notes(pattern, len(chords)):
            root = chords[bar][0]
            note, accent = (root, 1) if symbol == "1" else (_octave_up(root), 0.6)
            stage.play(bar, step, instruments.bass(note, length * stage.step_seconds), level * accent)
    return play


def arpeggio(voice, pattern, level=0.13):
    """1 to 4 are the notes of the voicing and 5 to 8 the same an octave up. Each note has a faint echo."""
    def play(stage, chords):
        for bar, step, symbol, _ in _notes(pattern, len(chords)):
            voicing = chords[bar][1:]
            sound = voice((voicing + [_octave_up(note) for note in voicing])[int(symbol) - 1])
            accent = 1 if step in (0, 3, 6) else 0.7
            stage.play(bar, step, sound, level * accent, 0.35, 0.35)
            stage.play(bar, step + 2, sound, level * accent * 0.25, -0.7, 0.6)
    return play


def melody(voice, tune, level=0.2, ring=0.0):
    """A written tune. `ring` lets struck notes sound on past their written length, in seconds."""
    def play(stage, chords):
        for bar, step, note, length in _notes(tune, len(chords)):
            stage.play(bar, step, voice(note, length * stage.step_seconds + ring), level, -0.1, 0.55)
    return play


def drum(voice, pattern, level, pan=0.0, room=0.0):
    """X is a full stroke and x a light one."""
    def play(stage, chords):
        for bar, step, symbol, _ in _notes(pattern, len(chords)):
            stage.play(bar, step, voice(), level * (1 if symbol == "X" else 0.5), pan, room)
    return play
