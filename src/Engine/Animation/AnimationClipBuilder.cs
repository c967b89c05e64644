using System.Numerics;

namespace Ferngrove.Engine.Animation;

/// Builds a clip in code:
/// <c>new AnimationClipBuilder("Run", length: 0.6f, loop: true).Rotate("Hips/LegL", (0f, new(30, 0, 0)), (0.3f, new(-30, 0, 0)), (0.6f, new(30, 0, 0))).Build()</c>.
/// Rotations are Euler degrees; a bone given both rotation and position keys becomes one track.
public sealed class AnimationClipBuilder
{
    readonly string name;
    readonly float length;
    readonly bool loop;
    readonly KeyInterpolation defaultInterpolation;
    readonly List<string> order = new();
    readonly Dictionary<string, KeyframeCurve> rotations = new(StringComparer.Ordinal);
    readonly Dictionary<string, KeyframeCurve> positions = new(StringComparer.Ordinal);

    public AnimationClipBuilder(string name, float length, bool loop = false, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        defaultInterpolation = interpolation;
    }

    /// Local rotation keys of a bone: (seconds, Euler degrees).
    public AnimationClipBuilder Rotate(string bonePath, params (float time, Vector3 degrees)[] keys) =>
        Rotate(bonePath, defaultInterpolation, keys);

    public AnimationClipBuilder Rotate(string bonePath, KeyInterpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        Add(rotations, "rotation", bonePath, interpolation, keys);

    /// Local position keys of a bone: (seconds, position).
    public AnimationClipBuilder Move(string bonePath, params (float time, Vector3 position)[] keys) =>
        Move(bonePath, defaultInterpolation, keys);

    public AnimationClipBuilder Move(string bonePath, KeyInterpolation interpolation, params (float time, Vector3 position)[] keys) =>
        Add(positions, "position", bonePath, interpolation, keys);

    public AnimationClip Build()
    {
        var tracks = new List<AnimationTrack>(order.Count);
        foreach (var path in order)
            tracks.Add(new AnimationTrack(path, rotations.GetValueOrDefault(path), positions.GetValueOrDefault(path)));
        return new AnimationClip(name, length, loop, tracks);
    }

    AnimationClipBuilder Add(Dictionary<string, KeyframeCurve> channel, string channelName, string bonePath,
        KeyInterpolation interpolation, (float time, Vector3 value)[] keys)
    {
        if (channel.ContainsKey(bonePath)) throw new ArgumentException($"clip '{name}': '{bonePath}' already has {channelName} keys");
        var curve = new KeyframeCurve(keys.Select(k => new AnimationKey(k.time, k.value)), interpolation);
        channel.Add(bonePath, curve);
        if (!order.Contains(bonePath)) order.Add(bonePath);
        return this;
    }
}
