using System.Numerics;

namespace Ferngrove.Engine.Animation;

/// One key of a curve: a value (Euler degrees or a local position) at a time in seconds from the clip's start.
public readonly record struct AnimationKey(float Time, Vector3 Value);
