using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// One live particle of a <see cref="ParticleBurst"/>, in world space, as the host draws it.
public struct BurstParticle
{
    public Vector3 Position { get; internal set; }

    /// Edge length (cube) or diameter (sphere) in world units.
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// Seconds since the particle was emitted.
    public float Age { get; internal set; }
}
