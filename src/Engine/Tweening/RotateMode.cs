namespace Ferngrove.Engine.Tweening;

/// How a rotation tween reads its end angles.
public enum RotateMode
{
    /// The shortest turn to the end rotation; never more than 180 degrees.
    Fast,

    /// Each Euler angle moves from its current value to the given one, so 720 turns twice.
    FastBeyond360,

    /// The end angles are added to the start rotation about the world axes.
    WorldAxisAdd,

    /// The end angles are added to the start rotation about the object's own axes.
    LocalAxisAdd,
}
