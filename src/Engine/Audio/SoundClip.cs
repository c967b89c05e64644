namespace Ferngrove.Engine.Audio;

/// One short mono sample: floats in -1..1 at a sample rate.
public sealed class SoundClip
{
    public SoundClip(float[] samples, int sampleRate)
    {
        if (samples.Length == 0) throw new ArgumentException("a sound clip needs at least one sample", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }

    /// Seconds at normal pitch.
    public float Duration => (float)Samples.Length / SampleRate;
}
