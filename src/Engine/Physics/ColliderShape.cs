using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// A solid collider's shape inside the Jitter world, placed in its body's frame and pointing back
/// to the collider so that casts and filters can read its layer.
sealed class ColliderShape(RigidBodyShape inner, JVector offset, JMatrix rotation, Collider owner)
    : TransformedShape(inner, offset, rotation)
{
    public Collider Owner { get; } = owner;
}
