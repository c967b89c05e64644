namespace Ferngrove.Engine.Physics;

/// How <see cref="RigidBody.AddForce"/> reads its vector.
public enum ForceMode
{
    /// Newtons, acting for one simulation substep (1/60 s) at the next pass; mass matters.
    /// Add it every frame for a push that lasts.
    Force,
    /// Newton-seconds, applied at once; mass matters.
    Impulse,
    /// Metres per second, applied at once; mass is ignored.
    VelocityChange,
    /// Metres per second squared, acting for one substep at the next pass; mass is ignored.
    Acceleration,
}
