namespace Ferngrove.Engine.Animation;

/// The keys of one bone: its local rotation (Euler degrees) and/or its local position over time.
/// The bone is named by its path below the animated object, e.g. "Hips/Spine/ArmL".
public sealed class AnimationTrack
{
    public AnimationTrack(string bonePath, KeyframeCurve? rotation, KeyframeCurve? position)
    {
        if (string.IsNullOrWhiteSpace(bonePath)) throw new ArgumentException("a track needs a bone path", nameof(bonePath));
        if (rotation is null && position is null) throw new ArgumentException($"track '{bonePath}' has neither rotation nor position keys");
        BonePath = bonePath;
        Rotation = rotation;
        Position = position;
    }

    public string BonePath { get; }

    /// Local rotation as Euler angles in degrees; null when the track leaves rotation alone.
    public KeyframeCurve? Rotation { get; }

    /// Local position; null when the track leaves position alone.
    public KeyframeCurve? Position { get; }
}
