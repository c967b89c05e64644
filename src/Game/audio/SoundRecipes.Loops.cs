using NWaves.Signals;
using static Ferngrove.Game.Feedback.SoundKit;

namespace Ferngrove.Game.Feedback;

static partial class SoundRecipes
{
    // Chords as semitones above C4, a bass note first.
    static readonly int[][] TitleChords = [[-12, 0, 4, 7], [-15, -3, 0, 4], [-19, -7, -3, 0], [-17, -5, -1, 2]];
    static readonly int[][] PlayChords = [[-12, 0, 4, 7], [-17, -5, -1, 2], [-15, -3, 0, 4], [-19, -7, -3, 0]];
    const double C4 = 261.63;

    static double Note(int semitones) => C4 * Math.Pow(2, semitones / 12.0);

    // The title's tune: a slow marimba rocking up and down four chords over soft low bars.
    static DiscreteSignal TitleMusic(int v, Random rng)
    {
        const double beat = 60.0 / 84;
        double loop = 16 * beat;
        var parts = new List<(DiscreteSignal, float, double)>();
        int[] walk = [1, 2, 3, 2, 1, 2, 3, 4];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = TitleChords[bar];
            double at = bar * 4 * beat;
            parts.Add((Mallet(Note(chord[0]), 2.4, 0.7, rng, 0.3), 0.8f, at));
            parts.Add((Mallet(Note(chord[0] + 12), 1.2, 0.45, rng, 0.3), 0.35f, at + 2 * beat));
            for (int i = 0; i < walk.Length; i++)
            {
                int pitch = walk[i] < chord.Length ? chord[walk[i]] + 12 : chord[1] + 24;
                parts.Add((Mallet(Note(pitch), 0.9, 0.3, rng, 0.5), i % 2 == 0 ? 0.45f : 0.3f, at + i * beat / 2));
            }
        }
        return Folded(Mellow(Mix(loop + 2.5, parts.ToArray())), loop);
    }

    // Play's tune: quicker, the chords struck in a skipping run over a walking bass, a wood block
    // on the off beats and a shaker's hiss.
    static DiscreteSignal PlayMusic(int v, Random rng)
    {
        const double beat = 60.0 / 120;
        double loop = 16 * beat;
        var parts = new List<(DiscreteSignal, float, double)>();
        int[] run = [1, 3, 2, 3, 1, 3, 2, 4];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = PlayChords[bar];
            double at = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                int bass = chord[0] + (b == 2 ? 7 : 0);
                parts.Add((Mallet(Note(bass), 0.6, 0.2, rng, 0.3), b == 0 ? 0.85f : 0.6f, at + b * beat));
                var block = Strike(Glide(1200, 1050, 0.06), 0.0005, 0.012);
                parts.Add((block, b % 2 == 1 ? 0.22f : 0.1f, at + b * beat + beat / 2));
                var shaker = Strike(HighPass(Noise(0.08, rng), 6000), 0.01, 0.02);
                parts.Add((shaker, 0.12f, at + b * beat + beat / 4));
                parts.Add((shaker, 0.08f, at + b * beat + 3 * beat / 4));
            }
            for (int i = 0; i < run.Length; i++)
            {
                int pitch = run[i] < chord.Length ? chord[run[i]] + 12 : chord[1] + 24;
                parts.Add((Mallet(Note(pitch), 0.5, 0.16, rng, 0.7), i % 2 == 0 ? 0.5f : 0.32f, at + i * beat / 2));
            }
        }
        return Folded(Mellow(Mix(loop + 1.5, parts.ToArray())), loop);
    }

    // The carriers' feet shuffling sideways: a soft rustle in quick steps, looped; the game sets its
    // loudness and pitch from how fast the spacing changes.
    static DiscreteSignal Steer(int v, Random rng)
    {
        const double loop = 2.0, seam = 0.25;
        double length = loop + seam;
        var rustle = Wobble(BandPass(Noise(length, rng), 1100, 0.7), 7 / loop * 2, 0.25);
        var scuff = Wobble(LowPass(Noise(length, rng), 420), 7 / loop, 0.4, 1.2);
        var mixed = Mix(length, (rustle, 1f, 0), (scuff, 0.7f, 0));
        FadeEnds(mixed, seam);
        return Folded(mixed, loop);
    }

    // A carrier over water down to its last pieces: two quick high knocks falling, a little "uh-oh".
    static DiscreteSignal WoodLow(int v, Random rng)
    {
        double length = 0.45;
        var first = Mallet(Note(19), length, 0.07, rng, 1.2);
        var second = Mallet(Note(15), 0.35, 0.09, rng, 1.2);
        var tick = Strike(BandPass(Noise(0.02, rng), 2600, 2), 0.0005, 0.004);
        return Mix(length, (first, 0.9f, 0), (tick, 0.3f, 0), (second, 1f, 0.11), (tick, 0.25f, 0.11));
    }

    /// A tune is kept below the saw's rasp and the other cues' brightness, so that it sits under
    /// them and never masks a cut: twice low-passed, steeply above 1.2 kHz.
    static DiscreteSignal Mellow(DiscreteSignal s) => LowPass(LowPass(s, 1200), 1200);

    /// Lays what rings on past the loop's end over its start, so it joins up without a seam.
    static DiscreteSignal Folded(DiscreteSignal s, double loop)
    {
        var x = s.Samples;
        int length = Length(loop);
        var looped = new float[length];
        for (int i = 0; i < x.Length; i++) looped[i % length] += x[i];
        return new DiscreteSignal(Rate, looped);
    }

    /// Fades a noise in over its first and out over its last <paramref name="seam"/> seconds: folded,
    /// the two cross over evenly.
    static void FadeEnds(DiscreteSignal s, double seam)
    {
        var x = s.Samples;
        int n = Length(seam);
        for (int i = 0; i < n && i < x.Length; i++)
        {
            float t = (float)i / n;
            x[i] *= t;
            x[x.Length - 1 - i] *= t;
        }
    }
}
