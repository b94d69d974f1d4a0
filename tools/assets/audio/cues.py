"""The short sounds. Their notes come from D major pentatonic, which sits well on all three tracks."""

import numpy as np

from .dsp import TAU, Tape, faded, glide, hertz, noise, panned, times
from .instruments import bass, bell, harp, keys, marimba, pad, wind


def _run(tape, voice, notes, start, step, length, level=1.0, room=0.3):
    """Plays notes one after another, from left to right."""
    notes = notes.split()
    for index, (note, pan) in enumerate(zip(notes, np.linspace(-0.35, 0.35, len(notes)))):
        tape.add(start + index * step, voice(note, length), level, pan, room)


def click():
    """A dry wooden tick."""
    tape = Tape(0.08, room_decay=0.2)
    tape.add(0, marimba("D5", 0.06))
    tape.add(0, marimba("A6", 0.025), 0.35)
    tape.add(0, faded(noise(0.008, 1500, 5000, 3), 0.001, 0.006), 0.05)
    return tape.one_shot(peak_db=-9)


def correct():
    """One round note. It is heard hundreds of times a session, so it is plain and soon over."""
    tape = Tape(0.28, room_decay=0.4)
    tape.add(0, marimba("A5", 0.26), room=0.1)
    tape.add(0, marimba("A4", 0.12), 0.35)
    return tape.one_shot(peak_db=-8)


def wrong():
    """Two low, sagging knocks: unmistakable beside a correct tap, but no buzzer."""
    tape = Tape(0.34, room_decay=0.3)
    t = times(0.19)
    for at, note in [(0, "Bb3"), (0.105, "F3")]:
        pitch = hertz(note) * (1 + 0.1 * np.exp(-t / 0.03))
        tone = sum(level * glide(pitch * ratio) for ratio, level in [(1, 1), (1.06, 0.3), (2, 0.45), (3, 0.3), (5, 0.08)])
        tape.add(at, faded(tone * np.exp(-t / 0.07), 0.004, 0.06), room=0.08)
    return tape.one_shot(peak_db=-7)


def transition():
    """A sheet of paper sliding past."""
    tape = Tape(0.5, room_decay=0.4)
    sweep = faded(wind(0.42, 450, 3200), 0.2, 0.22)
    tape.add(0, panned(sweep, np.linspace(-0.6, 0.6, len(sweep))), room=0.15)
    return tape.one_shot(peak_db=-9)


def cleanup():
    """A quick run up the chord. It starts late enough to answer the tap that cleared the board."""
    tape = Tape(1.0, room_decay=0.9)
    _run(tape, marimba, "D5 F#5 A5", 0.03, 0.06, 0.45)
    tape.add(0.21, bell("D6", 0.8), 1.1, room=0.35)
    tape.add(0.21, harp("D4", 0.7), 0.5, room=0.2)
    return tape.one_shot(peak_db=-8)


def game_over():
    """Three notes that step down and come to rest."""
    tape = Tape(1.8, room_decay=1.3)
    _run(tape, keys, "A4 F#4 E4", 0, 0.17, 0.12)
    _run(tape, keys, "B2 F#3 B3 D4", 0.53, 0.015, 0.9, level=0.5)
    return tape.one_shot(peak_db=-7)


def time_charge():
    """A light upward glint, made to lie on top of another cue."""
    tape = Tape(0.36, room_decay=0.5)
    t = times(0.16)
    tape.add(0, faded(glide(hertz("D6") * 1.5 ** np.minimum(t / 0.09, 1)), 0.05, 0.1), 0.6, room=0.2)
    _run(tape, bell, "A6 D7", 0.07, 0.05, 0.22, level=0.7)
    return tape.one_shot(peak_db=-14)


def new_record():
    """A small fanfare that ends in sparkle."""
    tape = Tape(1.9, room_decay=1.4)
    _run(tape, marimba, "A4 D5 F#5 A5", 0, 0.075, 0.5)
    _run(tape, harp, "D4 A4 D5 F#5", 0.34, 0.012, 1.4, level=0.55)
    tape.add(0.34, bell("D6", 1.5), room=0.4)
    _run(tape, bell, "F#6 A6 B6 D7", 0.56, 0.07, 0.8, level=0.25, room=0.6)
    return tape.one_shot(peak_db=-7)


def intro():
    """Follows the neon logo: a tube lights from left to right, the white logo swells in, sparks fly."""
    white_at, burst_at = 1.15, 1.9
    tape = Tape(3.0, room_decay=1.6)

    t = times(burst_at)
    hum = sum(np.sin(TAU * hertz("A2") * n * t) / n ** 1.4 for n in range(1, 12)) * (1 + 0.2 * np.sin(TAU * 13 * t))
    tape.add(0, faded(hum, 0.35, 0.5), 0.13, room=0.1)
    sweep = faded(wind(white_at, 350, 4200), 0.5, 0.55)
    tape.add(0, panned(sweep, np.linspace(-0.8, 0.8, len(sweep))), 0.3, room=0.3)
    _run(tape, harp, "A3 E4 A4 B4 E5 A5", 0.02, 0.17, 1.0, level=0.3)

    for note in "A3 D4 E4 B4".split():
        tape.add(white_at - 0.35, pad(note, 0.6), 0.55, room=0.3)
    tape.add(white_at, faded(wind(burst_at - white_at, 1500, 7000), 0.7, 0.05), 0.12, room=0.3)

    tape.add(burst_at, bass("D2", 1.0), 0.6)
    _run(tape, bell, "D4 A4 F#5 D6", burst_at, 0.008, 1.6, level=0.45, room=0.4)
    _run(tape, bell, "A6 E6 D7 F#6 B6", burst_at + 0.1, 0.075, 0.5, level=0.13, room=0.7)
    return tape.one_shot(peak_db=-8)
