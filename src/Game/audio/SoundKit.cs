using Ferngrove.Engine.Audio;
using NWaves.Filters.Base;
using NWaves.Filters.BiQuad;
using NWaves.Signals;
using NWaves.Signals.Builders;

namespace Ferngrove.Game.Feedback;

/// The few building blocks every game sound is made of: the library's oscillators and filters,
/// seeded noise, struck envelopes and a mix-down that leaves headroom.
static class SoundKit
{
    public const int Rate = 44100;

    public static int Length(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    public static DiscreteSignal Silence(double seconds) => new(Rate, Length(seconds), 0f);

    public static DiscreteSignal Sine(double hz, double seconds, double phase = 0) =>
        new SineBuilder().SetParameter("freq", hz).SetParameter("phase", phase).OfLength(Length(seconds)).SampledAt(Rate).Build();

    public static DiscreteSignal Triangle(double hz, double seconds) =>
        new TriangleWaveBuilder().SetParameter("freq", hz).OfLength(Length(seconds)).SampledAt(Rate).Build();

    /// A sine whose pitch slides from one frequency to another over its length, evenly in pitch
    /// as a struck or blown thing bends (the library's chirp sweeps otherwise).
    public static DiscreteSignal Glide(double fromHz, double toHz, double seconds)
    {
        var samples = new float[Length(seconds)];
        double ratio = Math.Log(toHz / fromHz), phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)Math.Sin(phase);
            phase += 2 * Math.PI * fromHz * Math.Exp(ratio * i / samples.Length) / Rate;
        }
        return new DiscreteSignal(Rate, samples);
    }

    /// White noise from a seeded draw, so a sound comes out the same on every run.
    public static DiscreteSignal Noise(double seconds, Random rng)
    {
        var samples = new float[Length(seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = rng.NextSingle() * 2f - 1f;
        return new DiscreteSignal(Rate, samples);
    }

    public static DiscreteSignal LowPass(DiscreteSignal s, double hz, double q = 0.707) =>
        new LowPassFilter(hz / Rate, q).ApplyTo(s);

    public static DiscreteSignal HighPass(DiscreteSignal s, double hz, double q = 0.707) =>
        new HighPassFilter(hz / Rate, q).ApplyTo(s);

    public static DiscreteSignal BandPass(DiscreteSignal s, double hz, double q = 1) =>
        new BandPassFilter(hz / Rate, q).ApplyTo(s);

    /// A struck shape: a short linear rise, then an exponential fall with the given time constant.
    public static DiscreteSignal Strike(DiscreteSignal s, double attack, double decay)
    {
        var x = s.Samples;
        int rise = Math.Max(1, Length(attack));
        double fall = Math.Exp(-1.0 / (decay * Rate));
        double level = 1;
        for (int i = 0; i < x.Length; i++)
        {
            if (i < rise) x[i] *= (float)i / rise;
            else
            {
                level *= fall;
                x[i] *= (float)level;
            }
        }
        return s;
    }

    /// Multiplies by a slow wobble between <paramref name="low"/> and 1.
    public static DiscreteSignal Wobble(DiscreteSignal s, double hz, double low, double phase = 0)
    {
        var x = s.Samples;
        for (int i = 0; i < x.Length; i++)
            x[i] *= (float)(low + (1 - low) * 0.5 * (1 + Math.Sin(2 * Math.PI * hz * i / Rate + phase)));
        return s;
    }

    /// A tuned wooden bar struck by a soft mallet: the bar's three partials (the higher ones
    /// dying first) and a felt thump.
    public static DiscreteSignal Mallet(double hz, double seconds, double decay, Random rng, double brightness = 1)
    {
        var bar = Strike(Sine(hz, seconds), 0.002, decay);
        var second = Strike(Sine(hz * 3.93, seconds), 0.001, decay * 0.28);
        var third = Strike(Sine(hz * 9.2, seconds), 0.0005, decay * 0.1);
        var felt = Strike(LowPass(Noise(0.02, rng), 1800), 0.0005, 0.004);
        return Mix(seconds, (bar, 1f, 0), (second, 0.35f * (float)brightness, 0), (third, 0.12f * (float)brightness, 0), (felt, 0.3f, 0));
    }

    /// Lays parts over each other: each with its gain and start time in seconds.
    public static DiscreteSignal Mix(double seconds, params (DiscreteSignal part, float gain, double at)[] parts)
    {
        var total = new float[Length(seconds)];
        foreach (var (part, gain, at) in parts)
        {
            int start = (int)Math.Round(at * Rate);
            var x = part.Samples;
            for (int i = 0; i < x.Length && start + i < total.Length; i++) total[start + i] += gain * x[i];
        }
        return new DiscreteSignal(Rate, total);
    }

    /// The peak every sound is scaled to; the designer's volume sets how loud each plays.
    public const float Peak = 0.8f;

    /// Rounds off peaks with a gentle saturation, scales to <see cref="Peak"/> and softens the
    /// ends so that nothing clicks.
    public static SoundClip Finish(DiscreteSignal s, bool softenEnds)
    {
        var x = s.Samples;
        float max = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = MathF.Tanh(1.2f * x[i]);
            max = MathF.Max(max, MathF.Abs(x[i]));
        }
        float scale = max > 0f ? Peak / max : 0f;
        int fadeIn = softenEnds ? Math.Min(x.Length / 4, Length(0.001)) : 0;
        int fadeOut = softenEnds ? Math.Min(x.Length / 4, Length(0.008)) : 0;
        for (int i = 0; i < x.Length; i++)
        {
            float edge = 1f;
            if (i < fadeIn) edge = (float)i / fadeIn;
            int fromEnd = x.Length - 1 - i;
            if (fromEnd < fadeOut) edge = MathF.Min(edge, (float)fromEnd / fadeOut);
            x[i] *= scale * edge;
        }
        return new SoundClip(x, Rate);
    }
}
