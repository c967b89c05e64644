#!/usr/bin/python3
"""Draws the game's sounds as a contact sheet: each cue's waveform over its spectrogram.

usage: sound-sheet.py WAV_FOLDER OUT.png   (the folder comes from `--export-sounds WAV_FOLDER`)
Needs numpy and matplotlib (Debian: python3-numpy python3-matplotlib).
"""
import sys, wave, pathlib
import numpy as np
import matplotlib
matplotlib.use("Agg")
import matplotlib.pyplot as plt

def read(path):
    with wave.open(str(path)) as w:
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float32) / 32768
        return data, w.getframerate()

def main(folder, out):
    files = sorted(pathlib.Path(folder).glob("*-1.wav"))
    cols = 5
    rows = (len(files) + cols - 1) // cols
    fig, axes = plt.subplots(rows * 2, cols, figsize=(cols * 3.2, rows * 3.4),
                             gridspec_kw={"height_ratios": [1, 1.2] * rows})
    fig.patch.set_facecolor("white")
    for i in range(rows * cols):
        top, bottom = axes[2 * (i // cols)][i % cols], axes[2 * (i // cols) + 1][i % cols]
        if i >= len(files):
            top.axis("off"); bottom.axis("off"); continue
        x, rate = read(files[i])
        shown = x[: int(rate * 1.8)]
        t = np.arange(len(shown)) / rate
        top.plot(t, shown, color="#3a6b35", linewidth=0.4)
        top.set_ylim(-1, 1); top.set_xlim(0, max(t[-1], 0.05))
        top.set_title(files[i].stem[:-2], fontsize=10)
        top.tick_params(labelsize=6)
        bottom.specgram(shown + 1e-9, NFFT=512, Fs=rate, noverlap=384, cmap="magma", vmin=-120)
        bottom.set_ylim(0, 8000)
        bottom.tick_params(labelsize=6)
        if i % cols == 0: bottom.set_ylabel("Hz", fontsize=7)
    fig.suptitle("Ferngrove sounds: waveform (seconds, full scale) over spectrogram (0-8 kHz)", fontsize=12)
    fig.tight_layout()
    fig.savefig(out, dpi=85)

if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
