using NWaves.Effects;
using NWaves.Filters.Base;
using NWaves.Signals;
using NWaves.Utils;
using static Ferngrove.Game.Feedback.SoundKit;

namespace Ferngrove.Game.Feedback;

static partial class SoundRecipes
{
    const double C5 = 523.25, D5 = 587.33, E5 = 659.25, G5 = 783.99, A5 = 880.0, C6 = 1046.5;

    // A numbered tree felled: a marimba note over a short rasp. The game raises its pitch for
    // each further multiplier.
    static DiscreteSignal EndTree(int v, Random rng)
    {
        double length = 0.6;
        var note = Mallet(C5, length, 0.22, rng);
        var rasp = Strike(Wobble(BandPass(Noise(0.15, rng), 2100, 1.6), 40, 0.1), 0.004, 0.04);
        return Mix(length, (note, 1f, 0), (rasp, 0.35f, 0));
    }

    // Level complete: a rising marimba run landing on a ringing chord, with a soft echo.
    static DiscreteSignal WinJingle(int v, Random rng)
    {
        double length = 1.7;
        double[] run = [C5, E5, G5, A5, G5];
        var parts = new List<(DiscreteSignal, float, double)>();
        for (int i = 0; i < run.Length; i++) parts.Add((Mallet(run[i], 0.5, 0.14, rng), 0.7f, i * 0.1));
        foreach (double hz in new[] { E5, G5, C6 }) parts.Add((Mallet(hz, 1.1, 0.38, rng), 0.55f, 0.55));
        parts.Add((Mallet(C5 / 2, 1.1, 0.35, rng, 0.4), 0.6f, 0.55));
        var dry = Mix(length, parts.ToArray());
        var echo = new EchoEffect(Rate, 0.16f, 0.3f, InterpolationMode.Linear, 0.2f) { Wet = 0.35f, Dry = 1f };
        return echo.ApplyTo(dry, FilteringMethod.Auto);
    }

    // Level lost: a toy horn sighing down four steps, the last one wavering.
    static DiscreteSignal LoseSting(int v, Random rng)
    {
        double length = 1.6;
        double[] steps = [392.0, 369.99, 349.23, 329.63];
        var parts = new List<(DiscreteSignal, float, double)>();
        for (int i = 0; i < steps.Length; i++)
        {
            bool last = i == steps.Length - 1;
            double hold = last ? 0.75 : 0.22;
            var horn = Mix(hold, (Triangle(steps[i], hold), 1f, 0), (Sine(steps[i] * 2, hold), 0.25f, 0));
            horn = LowPass(horn, 1400);
            if (last) horn = new VibratoEffect(Rate, 5.5f, 0.0025f, InterpolationMode.Linear, 0.004f).ApplyTo(horn, FilteringMethod.Auto);
            Swell(horn, 0.03, last ? 0.35 : 0.06);
            parts.Add((horn, 0.8f, i * 0.27));
        }
        return Mix(length, parts.ToArray());
    }

    // A blown note: a soft rise and a fall over the last part of its length.
    static void Swell(DiscreteSignal s, double attack, double release)
    {
        var x = s.Samples;
        int rise = Length(attack), fall = Length(release);
        for (int i = 0; i < x.Length; i++)
        {
            float gain = 1f;
            if (i < rise) gain = (float)i / rise;
            int left = x.Length - i;
            if (left < fall) gain = MathF.Min(gain, (float)left / fall);
            x[i] *= gain;
        }
    }
}
