"""The voices. Pitched ones take a note name and a length in seconds; all peak near 1."""

from functools import cache

import numpy as np

from .dsp import TAU, faded, glide, hertz, noise, panned, times

HIGHEST_PARTIAL = 12000


def _struck(note, seconds, partials, attack):
    """A struck body, from (frequency ratio, level, decay time) partials."""
    t, pitch = times(seconds), hertz(note)
    tone = sum(level * np.exp(-t / decay) * np.sin(TAU * pitch * ratio * t)
               for ratio, level, decay in partials if pitch * ratio < HIGHEST_PARTIAL)
    return faded(tone, attack, seconds * 0.3)


@cache
def marimba(note, seconds=0.9):
    decay = seconds / 4.5
    return _struck(note, seconds, [(1, 1, decay), (2, 0.1, decay / 2), (4, 0.22, decay / 5), (9.9, 0.04, 0.01)], 0.002)


@cache
def bell(note, seconds=2.4):
    decay = seconds / 4
    partials = [(1, 0.8, decay), (1.002, 0.2, decay), (2, 0.25, decay / 2), (3, 0.07, decay / 3), (5.4, 0.04, decay / 9)]
    return _struck(note, seconds, partials, 0.003)


@cache
def harp(note, seconds=1.6):
    return _struck(note, seconds, [(n, 0.75 / n ** 1.7, seconds / 3.5 / n ** 0.8) for n in range(1, 11)], 0.004)


@cache
def keys(note, seconds):
    """An electric piano: a sine bent by a second one that dies away, plus the tick of the tine."""
    release = 0.3
    t = times(seconds + release)
    phase = TAU * hertz(note) * t
    body = np.sin(phase + (0.35 + 1.2 * np.exp(-t / 0.35)) * np.sin(phase)) * np.exp(-t / 1.5)
    tine = 0.05 * np.sin(7 * phase) * np.exp(-t / 0.04)
    return faded(body + tine, 0.005, release)


@cache
def flute(note, seconds):
    release = 0.2
    t = times(seconds + release)
    vibrato = 1 + 0.003 * np.sin(TAU * 4.8 * t) * np.clip(t - 0.25, 0, 1)
    tone = sum(level * glide(hertz(note) * n * vibrato) for n, level in [(1, 0.7), (2, 0.16), (3, 0.07), (4, 0.02)])
    breath = 0.012 * noise(seconds + release, 1200, 3500, 5) * np.exp(-t / 0.2)
    return faded((tone + breath) * np.exp(-t / 3), 0.06, release)


@cache
def pad(note, seconds):
    """Three slightly detuned, mellow strings spread from left to right. Stereo."""
    swell = 0.9
    t, pitch = times(seconds + swell), hertz(note)
    phases = np.random.default_rng(round(pitch))
    strings = 0
    for cents, pan, level in [(-6, -0.8, 0.15), (0, 0, 0.32), (5, 0.8, 0.15)]:
        frequency = pitch * 2 ** (cents / 1200)
        tone = sum(np.sin(TAU * frequency * n * t + phases.uniform(0, TAU)) / n / (1 + (frequency * n / 1300) ** 2)
                   for n in range(1, 10))
        strings = strings + level * panned(tone, pan)
    return faded(strings, swell * 0.8, swell * 1.2)


@cache
def bass(note, seconds):
    """Round, with enough overtones to be heard on a laptop."""
    t = times(seconds + 0.08)
    phase = TAU * hertz(note) * t
    tone = sum(level * np.sin(n * phase) * np.exp(-t * n / 3) for n, level in [(1, 0.8), (2, 0.4), (3, 0.16), (4, 0.06)])
    return faded(tone, 0.012, 0.12)


@cache
def kick():
    t = times(0.28)
    return faded(glide(52 + 70 * np.exp(-t / 0.025)) * np.exp(-t / 0.07), 0.003, 0.08)


@cache
def rim():
    t = times(0.12)
    wood = 0.6 * np.sin(TAU * 440 * t) + 0.3 * np.sin(TAU * 1175 * t)
    return faded(wood * np.exp(-t / 0.011) + 0.2 * noise(0.12, 1200, 5000, 1) * np.exp(-t / 0.022), 0.001, 0.04)


@cache
def shaker():
    return faded(0.4 * noise(0.1, 4500, 9500, 2) * np.exp(-times(0.1) / 0.022), 0.009, 0.03)


def wind(seconds, start, end):
    """Noise whose colour slides from one frequency to another."""
    centre = np.log2(np.geomspace(start, end, len(times(seconds))))
    return 0.2 * sum(noise(seconds, low, low * 1.5, round(low)) * np.exp(-2 * (np.log2(low * 1.2) - centre) ** 2)
                     for low in np.geomspace(200, 8000, 10))
