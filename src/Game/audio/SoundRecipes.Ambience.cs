using NWaves.Signals;
using static Ferngrove.Game.Feedback.SoundKit;

namespace Ferngrove.Game.Feedback;

static partial class SoundRecipes
{
    const double AmbienceLoop = 8.0;
    const double AmbienceSeam = 0.5;

    // Wind in the trees and water lapping, made to loop without a seam: every slow swell repeats a
    // whole number of times in the loop, and the noise's end is faded into its start.
    static DiscreteSignal Ambience(int v, Random rng)
    {
        double length = AmbienceLoop + AmbienceSeam;
        var wind = Wobble(Wobble(BandPass(Noise(length, rng), 650, 0.5), 1 / AmbienceLoop, 0.35), 3 / AmbienceLoop, 0.6, 1.3);
        var leaves = Wobble(Wobble(BandPass(Noise(length, rng), 4200, 0.9), 2 / AmbienceLoop, 0.2, 2.1), 7 / AmbienceLoop, 0.5);
        var water = Wobble(LowPass(Noise(length, rng), 320), 2 / AmbienceLoop, 0.4, 0.7);
        var parts = new List<(DiscreteSignal, float, double)> { (wind, 0.9f, 0), (leaves, 0.1f, 0), (water, 1.3f, 0) };
        for (int i = 0; i < 7; i++)
        {
            double hz = 500 + rng.NextDouble() * 600;
            parts.Add((Strike(Glide(hz, hz * 1.8, 0.04), 0.003, 0.012), 0.12f, 0.4 + i * 1.1 + rng.NextDouble() * 0.5));
        }
        return Seamless(LowPass(Mix(length, parts.ToArray()), 3000));
    }

    static DiscreteSignal Seamless(DiscreteSignal s)
    {
        var x = s.Samples;
        int loop = Length(AmbienceLoop), seam = Length(AmbienceSeam);
        var looped = new float[loop];
        for (int i = 0; i < loop; i++)
        {
            if (i >= seam) looped[i] = x[i];
            else
            {
                float t = (float)i / seam;
                looped[i] = x[i] * t + x[loop + i] * (1 - t);
            }
        }
        return new DiscreteSignal(Rate, looped);
    }
}
