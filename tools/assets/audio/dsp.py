"""Signal building blocks. A mono signal is a 1-D array; a stereo one has two columns."""

import numpy as np
from scipy import signal

RATE = 44100
TAU = 2 * np.pi
_SEMITONES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def hertz(note):
    """The frequency of a note name such as "F#4" or "Bb2"."""
    accidental = {"": 0, "#": 1, "b": -1}[note[1:-1]]
    midi = 12 * (int(note[-1]) + 1) + _SEMITONES[note[0]] + accidental
    return 440 * 2 ** ((midi - 69) / 12)


def samples(seconds):
    return round(seconds * RATE)


def times(seconds):
    return np.arange(samples(seconds)) / RATE


def gain(level_db):
    return 10 ** (level_db / 20)


def decibels(amplitude):
    return 20 * np.log10(amplitude)


def rms(sound):
    return np.sqrt(np.mean(np.square(sound)))


def smoothstep(x):
    x = np.clip(x, 0, 1)
    return x * x * (3 - 2 * x)


def faded(sound, attack, release):
    """The sound with both ends rounded off, so that it starts and stops without a click."""
    t = np.arange(len(sound)) / RATE
    envelope = smoothstep(t / attack) * smoothstep((t[-1] - t) / release)
    return (sound.T * envelope).T


def glide(frequencies):
    """A sine that follows one frequency per sample."""
    return np.sin(TAU * np.cumsum(frequencies) / RATE)


def noise(seconds, low, high, seed):
    """Noise between two frequencies, at an RMS of 1."""
    white = np.random.default_rng(seed).standard_normal(samples(seconds))
    band = signal.sosfilt(signal.butter(2, [low, high], "bandpass", fs=RATE, output="sos"), white)
    return band / rms(band)


def brightened(stereo):
    """Lifts the treble by up to 9 dB: the voices are mellow, and quiet music sounds duller still."""
    return stereo + 1.8 * signal.sosfilt(signal.butter(1, 2000, "highpass", fs=RATE, output="sos"), stereo, axis=0)


def panned(mono, pan):
    """Constant-power placement from -1 (left) to 1 (right); the pan may move sample by sample."""
    angle = (pan + 1) * np.pi / 4
    return np.column_stack([mono * np.cos(angle), mono * np.sin(angle)])


def reverb(stereo, decay):
    """What a room adds to the sound. It dies away by 60 dB in `decay` seconds, the treble sooner."""
    t = times(decay)
    bands = [(180, 900, 1.0, 1.0), (900, 3000, 0.8, 0.9), (3000, 8000, 0.45, 0.5)]
    sides = []
    for side in range(2):
        response = sum(level * noise(decay, low, high, [side, low]) * gain(-60 * t / (decay * life))
                       for low, high, life, level in bands)
        response *= smoothstep((t - 0.012) / 0.03)
        sides.append(response / np.linalg.norm(response))
    return signal.oaconvolve(stereo, np.column_stack(sides), axes=0)


class Tape:
    """A stereo recording that sounds are laid onto, each with its share of one room."""

    OVERHANG = 10  # seconds that a sound may ring past the end

    def __init__(self, seconds, room_decay):
        self._length = samples(seconds)
        self._room_decay = room_decay
        self._dry = np.zeros((self._length + samples(self.OVERHANG), 2))
        self._send = np.zeros_like(self._dry)

    def add(self, at, sound, level=1.0, pan=0.0, room=0.0):
        stereo = level * (panned(sound, pan) if sound.ndim == 1 else sound)
        start = max(0, samples(at))
        self._dry[start:start + len(stereo)] += stereo
        self._send[start:start + len(stereo)] += room * stereo

    def one_shot(self, peak_db):
        """The recording, fading to silence at its end."""
        sound = faded(self._mixdown()[:self._length], 0.0005, 0.3 * self._length / RATE)
        return sound * gain(peak_db) / np.abs(sound).max()

    def loop(self, rms_db):
        """The recording with all that rings past its end folded onto its start, so that it has no seam."""
        mix = brightened(self._mixdown())
        sound, tail = mix[:self._length], mix[self._length:]
        sound[:len(tail)] += tail
        return sound * gain(rms_db) / rms(sound)

    def _mixdown(self):
        mix = reverb(self._send, self._room_decay)
        mix[:len(self._dry)] += self._dry
        return mix
