"""The three scores. The game starts its tracks at points up to 138 s (menu) and 244 s (game) in."""

from .band import Section, arpeggio, bassline, comping, drum, melody, perform, strings
from .instruments import bell, flute, harp, keys, kick, marimba, rim, shaker

SHAKER = drum(shaker, "x X x X x X x X", 0.09, pan=0.4, room=0.15)
HEARTBEAT = drum(kick, "X . . . x . . .", 0.3)
BACKBEAT = [
    drum(kick, "X . . . . x . . | X . . x . x . .", 0.32),
    drum(rim, ". . x . . . X . | . . x . . . X . | . . x . . . X . | . . x . . . X x", 0.1, pan=-0.25, room=0.3),
    SHAKER,
]

LONG_BASS = bassline("1 - - - - - - -", 0.2)
EASY_BASS = bassline("1 - - - . 1 - . | 1 - - - . 1 8 .")
LONG_CHORDS = comping("x - - - - - - -", 0.12)
EASY_CHORDS = comping("x - - x - - - . | x - - - . x - .")


def menu():
    """G major, unhurried and friendly: 64 bars, 170 s."""
    verse = "Gmaj7 Em7 Cmaj9 Dsus Gmaj7 Bm7 Cmaj9 D"
    chorus = "Cmaj7 D Bm7 Em7 Am7 G/B Cmaj9 Dsus"
    bridge = "Em9 Cmaj9 Gmaj9 Dadd9"
    verse_tune = """B4 - D5 - . . A4 B4 | G4 - - - . . . . | E4 G4 B4 - D5 - B4 - | A4 - - - - - . . |
                    B4 - D5 - . . E5 F#5 | D5 - - - B4 - . . | E5 - D5 - B4 - G4 - | A4 - - - - - . ."""
    chorus_tune = """E5 - - D5 E5 - G5 - | F#5 - - - D5 - . . | D5 - - B4 D5 - F#5 - | E5 - - - B4 - . . |
                     C5 - - B4 C5 - E5 - | D5 - - - G4 - A4 - | B4 - - - G4 - E4 - | A4 - - - - - . ."""
    bridge_tune = "B5 - - - F#5 - G5 - | E5 - - - - - . . | A5 - - - F#5 - D5 - | E5 - - - - - . ."
    ripple = arpeggio(harp, "1 3 4 6 . 4 3 . | 1 3 4 5 . 4 . 3", 0.16)
    skip = arpeggio(marimba, ". . 3 4 . 5 . 4 | . . 3 5 . 4 . .")

    return perform(tempo=90.5, swing=0.14, sections=[
        Section(verse, [strings(), LONG_CHORDS, LONG_BASS, ripple, SHAKER]),
        Section(verse, [strings(0.09), EASY_CHORDS, EASY_BASS, HEARTBEAT, SHAKER, melody(bell, verse_tune, ring=1.2)]),
        Section(chorus, [strings(0.1), EASY_CHORDS, EASY_BASS, *BACKBEAT, melody(flute, chorus_tune)]),
        Section(verse, [EASY_CHORDS, EASY_BASS, skip, *BACKBEAT, melody(harp, verse_tune, 0.3, ring=1.0)]),
        Section(f"{bridge} {bridge}", [strings(0.17), LONG_BASS, ripple, melody(bell, bridge_tune, 0.12, ring=1.6)]),
        Section(verse, [strings(0.1), EASY_CHORDS, EASY_BASS, HEARTBEAT, SHAKER, melody(flute, verse_tune)]),
        Section(bridge, [strings(), LONG_CHORDS, LONG_BASS, skip, SHAKER]),
        Section(chorus, [strings(0.1), EASY_CHORDS, EASY_BASS, ripple, *BACKBEAT, melody(bell, chorus_tune, ring=1.2)]),
        Section("Am7 G/B Cmaj9 Dsus", [strings(), LONG_CHORDS, LONG_BASS, HEARTBEAT, ripple]),
    ])


def game():
    """D major with an even pulse: 120 bars, 280 s. Tunes are slow and stay below the cues' register."""
    home = "Dadd9 Dadd9 Bm7 Bm7 Gmaj9 Gmaj9 Asus A"
    climb = "Em7 D/F# Gmaj7 Asus Em7 D/F# Gmaj9 A"
    shade = "Bm7 Bm7 Gmaj7 Gmaj7 Em9 Em9 F#m7 F#m7"
    open_air = "Gmaj9 A F#m7 Bm7 Em9 Asus Dmaj7 Dadd9"
    home_tune = """F#4 - - - A4 - - - | E5 - - - D5 - - - | B4 - - - - - - - | . . . . . . A4 - |
                   B4 - - - D5 - - - | A4 - - - F#4 - - - | E4 - - - - - - - | . . . . . . . ."""
    climb_tune = """G4 - - - B4 - - - | A4 - - - - - . . | B4 - - - D5 - - - | E5 - - - - - . . |
                    E5 - - - B4 - - - | D5 - - - A4 - - - | B4 - - - - - D5 - | C#5 - - - - - . ."""
    shade_tune = """D5 - - - - - C#5 - | B4 - - - - - . . | . . B4 - D5 - B4 - | F#4 - - - - - . . |
                    G4 - - - - - A4 - | B4 - - - - - . . | A4 - - - C#5 - - - | A4 - - - - - . ."""
    open_tune = """D5 - - - - - B4 - | C#5 - - - E5 - - - | C#5 - - - - - A4 - | B4 - - - D5 - - - |
                   B4 - - - - - G4 - | A4 - - - E4 - - - | F#4 - - - - - - - | . . . . . . . ."""
    clockwork = arpeggio(marimba, "1 3 2 4 1 3 4 2 | 1 3 2 4 1 3 5 3", 0.17)
    threes = arpeggio(harp, "1 2 4 1 2 4 5 4 | 1 3 4 1 3 4 6 4", 0.19)
    drops = arpeggio(harp, "4 . . 3 . . 5 . | . . 4 . 2 . 3 .", 0.2)
    pulse_bass = bassline("1 - . 1 - . 1 . | 1 - . 1 - . 8 .")
    offbeats = comping(". . x . . x - .", 0.09)
    walk = [drum(kick, "X . x . X . x .", 0.28), SHAKER]

    return perform(tempo=103, swing=0, sections=[
        Section(home, [strings(), LONG_BASS, clockwork, HEARTBEAT]),
        Section(home, [strings(), pulse_bass, clockwork, HEARTBEAT, SHAKER, melody(keys, home_tune, 0.17)]),
        Section(climb, [strings(), pulse_bass, threes, *walk]),
        Section(climb, [strings(0.1), pulse_bass, offbeats, threes, *BACKBEAT, melody(flute, climb_tune, 0.15)]),
        Section(shade, [strings(0.16), LONG_BASS, drops, HEARTBEAT]),
        Section(shade, [strings(), pulse_bass, clockwork, *walk, melody(keys, shade_tune, 0.17)]),
        Section(open_air, [strings(0.1), EASY_BASS, EASY_CHORDS, clockwork, *BACKBEAT]),
        Section(open_air, [strings(), pulse_bass, threes, *BACKBEAT, melody(flute, open_tune, 0.15)]),
        Section(home, [LONG_CHORDS, LONG_BASS, drops, SHAKER, strings(0.08)]),
        Section(home, [strings(0.1), pulse_bass, offbeats, threes, *walk, melody(flute, home_tune, 0.15)]),
        Section(shade, [strings(0.16), LONG_BASS, threes, HEARTBEAT, melody(flute, shade_tune, 0.13)]),
        Section(climb, [strings(), pulse_bass, clockwork, *walk, melody(keys, climb_tune, 0.17)]),
        Section(open_air, [strings(0.1), pulse_bass, offbeats, clockwork, *BACKBEAT, melody(keys, open_tune, 0.17)]),
        Section(home, [strings(0.1), EASY_BASS, EASY_CHORDS, threes, *BACKBEAT]),
        Section(climb, [strings(0.15), LONG_BASS, drops, HEARTBEAT, SHAKER]),
    ])


def result():
    """D major, a slow breath out that suits a win and a loss alike: 24 bars, 76 s."""
    rest = "Gmaj9 D/F# Em7 Dadd9 Gmaj9 Bm7 Em9 Asus"
    lift = "Bm7 Gmaj7 Dmaj7 A Bm7 Gmaj9 Em7 D/F#"
    rest_tune = """. . B4 D5 F#5 - E5 - | D5 - - - A4 - . . | . . G4 B4 E5 - D5 - | A4 - - - - - . . |
                   . . B4 D5 F#5 - A5 - | F#5 - - - D5 - . . | E5 - D5 - B4 - G4 - | A4 - - - - - . ."""
    lift_tune = """F#5 - - - D5 - B4 - | D5 - - - - - . . | C#5 - - - A4 - F#4 - | E4 - - - - - . . |
                   F#4 - B4 - D5 - F#5 - | E5 - - - D5 - . . | B4 - - - G4 - B4 - | A4 - - - - - . ."""
    wave = arpeggio(harp, "1 2 3 4 6 4 3 .", 0.16)

    return perform(tempo=76, swing=0.08, sections=[
        Section(rest, [strings(), LONG_CHORDS, LONG_BASS, melody(bell, rest_tune, 0.18, ring=1.5)]),
        Section(lift, [strings(), EASY_BASS, wave, HEARTBEAT, SHAKER, melody(flute, lift_tune, 0.17)]),
        Section(rest, [strings(0.1), EASY_CHORDS, LONG_BASS, wave, SHAKER, melody(keys, rest_tune, 0.16)]),
    ])
