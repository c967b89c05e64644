using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// A procedural animation: tracks of keyed bone rotations and positions over a length in seconds.
/// Clips are data shared by every animator that plays them; they never change once built.
public sealed class AnimationClip : ISharedAsset
{
    readonly AnimationTrack[] tracks;

    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks)
    {
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length above 0 seconds");
        Name = name;
        Length = length;
        Loop = loop;
        this.tracks = tracks.ToArray();
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in this.tracks)
        {
            if (!paths.Add(track.BonePath)) throw new ArgumentException($"clip '{name}' has two tracks for '{track.BonePath}'");
            CheckWithinLength(track.BonePath, track.Rotation);
            CheckWithinLength(track.BonePath, track.Position);
        }
    }

    public string Name { get; }

    /// Seconds from start to end (or to the point where a looping clip starts over).
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    internal AnimationTrack[] TrackArray => tracks;

    /// Where in the clip a state <paramref name="seconds"/> old is: wrapped for a loop, held at the end otherwise.
    public float LocalTime(float seconds)
    {
        if (seconds <= 0f) return 0f;
        if (!Loop) return MathF.Min(seconds, Length);
        float wrapped = seconds - MathF.Floor(seconds / Length) * Length;
        return wrapped >= Length ? 0f : wrapped;
    }

    void CheckWithinLength(string path, KeyframeCurve? curve)
    {
        if (curve is null) return;
        if (curve.FirstTime < 0f || curve.LastTime > Length * (1f + 1e-5f))
            throw new ArgumentException($"clip '{Name}', track '{path}': keys run from {curve.FirstTime}s to {curve.LastTime}s, outside 0 to {Length}s");
    }
}
