#!/usr/bin/env python3
"""Generates the placeholder sounds of the demo data: short tones and chords standing in for recorded cues and music.

Run from the repository root: python3 tools/make_sounds.py [NAME...]. The sounds are listed in the content tables,
tools/content/*.json, under "sounds": global.json holds the game's own cues, each adventure's table its own. A sound
is its length in seconds and either "notes", a list of [frequency, start, length, volume] mixed together, or a
"melody": {"step", "length", "volume", "notes": [frequency, ...]}, one note every step. Frequency 0 is a noise
burst (a fixed pseudo-random sequence). Each is written as a 16-bit mono WAV at 22050 Hz; the same tables always
give the same bytes.
"""
import json
import math
import struct
import sys
import wave
from pathlib import Path

RATE = 22050
ROOT = Path(__file__).resolve().parent.parent
OUT = ROOT / "data" / "Resources" / "Sounds"
TABLES = ROOT / "tools" / "content"


def notes_of(sound):
    if "melody" in sound:
        m = sound["melody"]
        return [(hz, i * m["step"], m["length"], m["volume"]) for i, hz in enumerate(m["notes"])]
    return [tuple(n) for n in sound["notes"]]


def load_sounds():
    sounds = {}
    for table in sorted(TABLES.glob("*.json")):
        for name, sound in json.loads(table.read_text(encoding="utf-8")).get("sounds", {}).items():
            made = (sound["seconds"], notes_of(sound))
            # Adventures that share a sound list it each in their own table; only a second, different tune is an error.
            if name in sounds and sounds[name] != made:
                sys.exit(f"{table.name}: the sound {name} is already listed in another table with other notes")
            sounds[name] = made
    return sounds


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
    for name, (seconds, notes) in load_sounds().items():
        if not names or name in names:
            write(name, render(seconds, notes))
            print(f"wrote {name}.wav")


if __name__ == "__main__":
    main(sys.argv[1:])
