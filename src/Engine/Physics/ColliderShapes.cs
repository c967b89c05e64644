using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// A Jitter shape that knows the collider it stands for, so that casts and contacts can read
/// the collider's layer and flags.
interface IColliderShape
{
    Collider Owner { get; }
}

/// A solid collider's shape placed off its body's origin. Shapes that sit on the origin use the
/// plain shapes below: those keep Jitter's exact ray tests, which are much faster.
sealed class OffsetShape(RigidBodyShape inner, JVector offset, JMatrix rotation, Collider owner)
    : TransformedShape(inner, offset, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

sealed class OwnedBox(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IColliderShape
{
    public Collider Owner { get; } = owner;
}

sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

sealed class OwnedCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
