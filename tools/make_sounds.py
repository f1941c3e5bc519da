#!/usr/bin/env python3
"""Synthesises the game's sound effects into content/sounds as 16-bit mono WAV files.

The clips are made here from plain sine waves, noise and envelopes, so the repository owns them.
Run: python3 tools/make_sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 44100
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sounds")


def envelope(t, attack, decay):
    """A quick rise then an exponential fall."""
    if t < attack:
        return t / attack
    return math.exp(-(t - attack) / decay)


def render(seconds, voice):
    return [voice(i / RATE) for i in range(int(seconds * RATE))]


def write(name, samples, gain=0.8):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = gain / peak
    # Fade the last few milliseconds so clips never end in a click.
    fade = int(0.004 * RATE)
    for i in range(1, fade + 1):
        samples[-i] *= i / fade
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s * scale)) * 32767)) for s in samples))
    print("wrote", os.path.relpath(path))


def uitap():
    # A short, soft wooden click.
    def v(t):
        e = envelope(t, 0.002, 0.018)
        return e * (math.sin(2 * math.pi * 1850 * t) * 0.6 + math.sin(2 * math.pi * 3100 * t) * 0.25)
    return render(0.07, v)


def drop(rng):
    # A plate settling on its cell: a low thump with a ceramic tick on top.
    def v(t):
        thump = envelope(t, 0.003, 0.05) * math.sin(2 * math.pi * (140 - 60 * t) * t)
        tick = envelope(t, 0.001, 0.012) * math.sin(2 * math.pi * 2400 * t) * 0.35
        noise = envelope(t, 0.001, 0.02) * (rng.random() * 2 - 1) * 0.15
        return thump + tick + noise
    return render(0.16, v)


def newstack():
    # The next plate sliding into the hand: a quick rising pop.
    def v(t):
        f = 420 + 900 * t / 0.14
        return envelope(t, 0.01, 0.05) * math.sin(2 * math.pi * f * t) * (0.7 + 0.3 * math.sin(2 * math.pi * 30 * t))
    return render(0.16, v)


def target():
    # A finished cake arriving: two bright bell notes.
    def bell(t, f):
        return sum(math.sin(2 * math.pi * f * k * t) / (k * k) for k in (1, 2, 3)) * envelope(t, 0.004, 0.16)

    def v(t):
        s = bell(t, 880)
        if t > 0.09:
            s += bell(t - 0.09, 1318.5) * 0.9
        return s
    return render(0.5, v)


def tap(rng):
    # The hammer's knock: a hard, short hit.
    def v(t):
        body = envelope(t, 0.001, 0.03) * math.sin(2 * math.pi * (220 - 120 * t) * t)
        crack = envelope(t, 0.0005, 0.008) * (rng.random() * 2 - 1) * 0.6
        return body + crack
    return render(0.18, v)


def main():
    os.makedirs(OUT, exist_ok=True)
    rng = random.Random(7)
    write("uitap", uitap(), 0.6)
    write("drop", drop(rng))
    write("newstack", newstack(), 0.55)
    write("target", target(), 0.7)
    write("tap", tap(rng))


if __name__ == "__main__":
    main()
