#!/usr/bin/env python3
"""Generates the placeholder sounds of the demo data: short tones and chords standing in for recorded cues and music.

Run from the repository root: python3 tools/make_sounds.py. Each sound is a list of (frequency, start, length, volume)
notes mixed into one 16-bit mono WAV at 22050 Hz; the same script always writes the same bytes.
"""
import math
import struct
import sys
import wave
from pathlib import Path

RATE = 22050
OUT = Path(__file__).resolve().parent.parent / "data" / "Resources" / "Sounds"

# name: (total seconds, [(hz, start, length, volume), ...]); hz 0 is a noise burst (a fixed pseudo-random sequence).
SOUNDS = {
    "click": (0.05, [(1800, 0.0, 0.03, 0.5)]),
    "beep": (0.35, [(880, 0.0, 0.3, 0.5)]),
    "xilo": (0.6, [(1046.5, 0.0, 0.15, 0.4), (1318.5, 0.12, 0.15, 0.4), (1568.0, 0.24, 0.3, 0.4)]),
    "chime": (1.2, [(1318.5, 0.0, 1.1, 0.35), (1975.5, 0.05, 1.0, 0.25)]),
    "boom": (1.0, [(0, 0.0, 0.8, 0.7), (55, 0.0, 0.9, 0.6)]),
    "ad0_victory": (4.0, [(523.3, 0.0, 0.5, 0.3), (659.3, 0.5, 0.5, 0.3), (784.0, 1.0, 0.5, 0.3),
                          (1046.5, 1.5, 2.4, 0.3), (784.0, 1.5, 2.4, 0.2), (659.3, 1.5, 2.4, 0.2)]),
    "music_loop": (8.0, [(hz, i * 0.5, 0.45, 0.15) for i, hz in enumerate(
        [220, 261.6, 329.6, 261.6, 196, 246.9, 293.7, 246.9, 174.6, 220, 261.6, 220, 196, 246.9, 293.7, 392])]),
    # Dustwater: the saloon piano starting again, the station's signal panel and the jukebox's sounds and tracks.
    "ad8_restart": (3.0, [(hz, i * 0.25, 0.3, 0.2) for i, hz in enumerate(
        [392, 523.3, 659.3, 784, 659.3, 523.3, 392, 523.3, 659.3, 784, 1046.5, 784])]),
    "sd5_pannel": (1.0, [(0, 0.0, 0.15, 0.5), (220, 0.1, 0.8, 0.4), (330, 0.1, 0.8, 0.3)]),
    "sd8_piano": (1.0, [(261.6, 0.0, 0.9, 0.3), (329.6, 0.0, 0.9, 0.25), (392, 0.0, 0.9, 0.25)]),
    "sd8_horse": (1.2, [(0, 0.0, 0.1, 0.4), (0, 0.3, 0.1, 0.4), (0, 0.6, 0.1, 0.4), (0, 0.9, 0.1, 0.4)]),
    "sd8_gunshot": (0.8, [(0, 0.0, 0.6, 0.8), (80, 0.0, 0.5, 0.5)]),
    "ad8_jukebox_1": (4.0, [(hz, i * 0.5, 0.45, 0.2) for i, hz in enumerate([330, 392, 440, 392, 330, 294, 262, 294])]),
    "ad8_jukebox_2": (3.0, [(hz, i * 0.375, 0.35, 0.2) for i, hz in enumerate([523.3, 494, 440, 392, 440, 494, 523.3, 587])]),
    # Globetrek: the journey's music (loops of 8 s, the jungle chase played once at the start), the sailor's song
    # in each language, the date stamp's wheel, the Morse key and the train leaving San Francisco (fading over its
    # last second).
    "Globetrek_AIMEZ-VOUS_PELVO": (8.0, [(hz, i * 0.5, 0.45, 0.15) for i, hz in enumerate(
        [293.7, 370, 440, 370, 293.7, 370, 440, 587.3, 392, 493.9, 587.3, 493.9, 440, 370, 329.6, 293.7])]),
    # A rest (None) leaves its quarter beat silent.
    "Globetrek_Jungle_pursuit": (6.0, [(hz, i * 0.25, 0.2, 0.18) for i, hz in enumerate(
        [220, None, 261.6, 220, None, 293.7, 261.6, None, 220, None, 329.6, 293.7, None, 261.6, 220, None,
         196, None, 220, 261.6, None, 293.7, 329.6, 440]) if hz]),
    "Globetrek_SNOWFLAKES": (8.0, [(hz, i * 0.5, 0.9, 0.12) for i, hz in enumerate(
        [1046.5, 987.8, 880, 783.99, 880, 987.8, 1046.5, 1174.7, 1318.5, 1174.7, 1046.5, 987.8, 880, 987.8, 1046.5, 1318.5])]),
    "Globetrek_India": (8.0, [(hz, i * 0.5, 0.45, 0.16) for i, hz in enumerate(
        [293.7, 311.1, 370, 392, 440, 392, 370, 311.1, 293.7, 311.1, 370, 440, 466.2, 440, 370, 293.7])]
        + [(146.8, i * 2.0, 1.9, 0.1) for i in range(4)]),
    "Globetrek_Tempete_en_mer": (8.0, [(hz, i * 0.5, 0.45, 0.16) for i, hz in enumerate(
        [196, 233.1, 196, 174.6, 155.6, 174.6, 196, 233.1, 261.6, 233.1, 196, 174.6, 155.6, 146.8, 155.6, 196])]
        + [(0, i * 2.0, 0.6, 0.15) for i in range(4)]),
    "Globetrek_Hope_and_Down": (8.0, [(hz, i * 0.5, 0.45, 0.15) for i, hz in enumerate(
        [261.6, 329.6, 392, 523.3, 493.9, 392, 329.6, 293.7, 261.6, 293.7, 329.6, 392, 440, 392, 329.6, 261.6])]),
    "Globetrek_La_colere_des_partisans": (8.0, [(hz, i * 0.5, 0.3, 0.18) for i, hz in enumerate(
        [220, 220, 261.6, 220, 196, 196, 174.6, 164.8, 220, 220, 261.6, 293.7, 329.6, 293.7, 261.6, 220])]),
    "Rurid_French": (10.0, [(hz, i * 0.625, 0.6, 0.16) for i, hz in enumerate(
        [392, 440, 493.9, 392, 440, 392, 329.6, 293.7, 392, 440, 493.9, 523.3, 493.9, 440, 392, 392])]),
    "Rurid_English": (10.0, [(hz, i * 0.625, 0.6, 0.16) for i, hz in enumerate(
        [329.6, 392, 440, 329.6, 392, 329.6, 293.7, 261.6, 329.6, 392, 440, 493.9, 440, 392, 329.6, 329.6])]),
    "Globetrek_stamp_wheel": (0.12, [(0, 0.0, 0.04, 0.4), (1200, 0.0, 0.05, 0.3)]),
    "Globetrek_key_down": (0.08, [(0, 0.0, 0.03, 0.5), (700, 0.0, 0.06, 0.3)]),
    "Globetrek_key_up": (0.06, [(0, 0.0, 0.02, 0.4), (500, 0.0, 0.04, 0.25)]),
    "Globetrek_train": (8.0, [(0, i * 0.5, 0.2, 0.25) for i in range(16)] + [(110, 0.0, 8.0, 0.15)]),

}


def render(seconds, notes):
    n = int(seconds * RATE)
    out = [0.0] * n
    seed = 12345
    for hz, start, length, volume in notes:
        first, count = int(start * RATE), int(length * RATE)
        for i in range(count):
            j = first + i
            if j >= n:
                break
            t = i / RATE
            envelope = min(1.0, t / 0.005) * math.exp(-3.0 * t / length)
            if hz == 0:
                seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF
                sample = seed / 0x3FFFFFFF - 1.0
            else:
                sample = math.sin(2 * math.pi * hz * t)
            out[j] += volume * envelope * sample
    return out


def write(name, samples):
    OUT.mkdir(parents=True, exist_ok=True)
    with wave.open(str(OUT / f"{name}.wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", max(-32767, min(32767, int(s * 32767)))) for s in samples))


def main(names):
    for name, (seconds, notes) in SOUNDS.items():
        if not names or name in names:
            write(name, render(seconds, notes))
            print(f"wrote {name}.wav")


if __name__ == "__main__":
    main(sys.argv[1:])
