namespace Ferngrove.Engine.Tweening;

/// The value a tween writes each frame.
enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Alpha,
    Float,
    Vector2,
    Vector3,
}
