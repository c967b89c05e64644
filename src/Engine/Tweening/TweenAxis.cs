namespace Ferngrove.Engine.Tweening;

/// The components of a vector a tween writes.
enum TweenAxis
{
    All,
    X,
    Y,
    Z,
}
