namespace Ferngrove.Engine.Animation;

/// A state of a controller: the clip it plays (none holds the rest pose) and how fast.
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// Clip seconds per second of game time.
    public float Speed { get; }

    internal int Index { get; }
}
