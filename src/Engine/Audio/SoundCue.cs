namespace Ferngrove.Engine.Audio;

/// A named sound: one or more variations of a short sample, a base volume and a pitch range.
/// Each play picks a variation and a pitch within the range; a looped cue plays until stopped.
public sealed class SoundCue
{
    public SoundCue(string name, IReadOnlyList<SoundClip> variations, float baseVolume = 1f,
        float minPitch = 1f, float maxPitch = 1f, bool looped = false, int voiceLimit = 4)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a sound cue needs a name", nameof(name));
        if (variations.Count == 0) throw new ArgumentException($"sound cue {name} needs at least one variation", nameof(variations));
        if (!(baseVolume >= 0f)) throw new ArgumentOutOfRangeException(nameof(baseVolume), $"sound cue {name}: the base volume must be 0 or more");
        if (!(minPitch > 0f) || !(maxPitch >= minPitch))
            throw new ArgumentOutOfRangeException(nameof(minPitch), $"sound cue {name}: the pitch range must be above 0 and in order");
        if (voiceLimit < 1) throw new ArgumentOutOfRangeException(nameof(voiceLimit), $"sound cue {name}: at least one voice");
        Name = name;
        Variations = variations;
        BaseVolume = baseVolume;
        MinPitch = minPitch;
        MaxPitch = maxPitch;
        Looped = looped;
        VoiceLimit = looped ? 1 : voiceLimit;
    }

    public string Name { get; }
    public IReadOnlyList<SoundClip> Variations { get; }
    public float BaseVolume { get; }
    public float MinPitch { get; }
    public float MaxPitch { get; }
    public bool Looped { get; }

    /// How many plays of this cue may sound at once; further requests are dropped until one ends.
    public int VoiceLimit { get; }

    public override string ToString() => Name;
}
