using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// A box collider; <see cref="Size"/> is the full edge length on each local axis.
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    internal override Vector3 Dimensions(Vector3 lossyScale) =>
        Vector3.Max(Vector3.Abs(size * lossyScale), new Vector3(PhysicsWorld.MinimumExtent));

    internal override RigidBodyShape CreateShape(Vector3 dimensions) => new OwnedBox(this, dimensions.X, dimensions.Y, dimensions.Z);
}
