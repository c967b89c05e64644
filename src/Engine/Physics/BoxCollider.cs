/*
 * Multiplies the full edge lengths by the object's scale to get the shape's dimensions, from which
 * a Jitter box is created or an existing one resized in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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

    /// <summary>
    /// Abs keeps edges positive under a mirroring scale: size 2 at scale -3 gives 6.
    /// </summary>
    internal override Vector3 Dimensions(Vector3 lossyScale) =>
        Vector3.Max(Vector3.Abs(size * lossyScale), new Vector3(PhysicsWorld.MinimumExtent));

    internal override RigidBodyShape CreateShape(Vector3 dimensions) => new OwnedBox(this, dimensions.X, dimensions.Y, dimensions.Z);

    internal override bool TryResize(RigidBodyShape shape, Vector3 dimensions)
    {
        if (shape is not OwnedBox box) return false;
        box.Size = new JVector(dimensions.X, dimensions.Y, dimensions.Z);
        return true;
    }
}
