namespace Ferngrove.Engine.Rendering;

/// The primitive the host draws for each particle of a burst.
public enum ParticleShape
{
    Cube,
    Sphere,
}
