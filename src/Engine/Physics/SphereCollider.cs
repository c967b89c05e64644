using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// A sphere collider; the largest axis of the object's scale scales its radius.
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }

    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return new Vector3(MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsWorld.MinimumExtent), 0, 0);
    }

    internal override RigidBodyShape CreateShape(Vector3 dimensions) => new OwnedSphere(this, dimensions.X);
}
