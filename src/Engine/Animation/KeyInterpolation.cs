namespace Ferngrove.Engine.Animation;

/// How a curve moves between two keys.
public enum KeyInterpolation
{
    /// Straight from key to key at constant speed.
    Linear,

    /// A cubic through the keys: speed carries over smoothly from one segment to the next.
    Smooth,
}
