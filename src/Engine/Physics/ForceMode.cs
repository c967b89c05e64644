namespace Ferngrove.Engine.Physics;

/// How <see cref="RigidBody.AddForce"/> reads its vector.
public enum ForceMode
{
    /// Newtons, spread over the physics time of the next pass; mass matters.
    Force,
    /// Newton-seconds, applied at once; mass matters.
    Impulse,
    /// Metres per second, applied at once; mass is ignored.
    VelocityChange,
    /// Metres per second squared over the next pass; mass is ignored.
    Acceleration,
}
