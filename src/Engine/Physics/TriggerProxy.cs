using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// A trigger collider in the trigger tree: a shape at a world pose, outside the Jitter world, so
/// that it never pushes anything. Its tree box is kept a little larger than the shape so that
/// small moves do not touch the tree.
sealed class TriggerProxy(Collider owner, RigidBodyShape shape) : IDynamicTreeProxy, IRayCastable, ISupportMappable, ISweepTestable
{
    const float Margin = 0.1f;

    JBoundingBox fatBox;

    public Collider Owner { get; } = owner;
    public RigidBodyShape Shape { get; set; } = shape;
    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;
    /// The pose at the end of the last physics pass, where a sweep starts.
    public JVector PassPosition;
    public JQuaternion PassOrientation = JQuaternion.Identity;
    public JBoundingBox Box;

    public int NodePtr { get; set; }
    int IPartitionedSetIndex.SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => fatBox;

    /// Recomputes the tight box; true when it left the tree box and the tree needs an update.
    public bool Refresh()
    {
        Shape.CalculateBoundingBox(Orientation, Position, out Box);
        if (Inside(Box, fatBox)) return false;
        var margin = new JVector(Margin);
        fatBox = new JBoundingBox(Box.Min - margin, Box.Max + margin);
        return true;
    }

    static bool Inside(in JBoundingBox inner, in JBoundingBox outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var localOrigin = JVector.ConjugatedTransform(origin - Position, Orientation);
        var localDirection = JVector.ConjugatedTransform(direction, Orientation);
        bool hit = Shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, Orientation);
        return hit;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var local = JVector.ConjugatedTransform(direction, Orientation);
        Shape.SupportMap(local, out var point);
        result = Position + JVector.Transform(point, Orientation);
    }

    public void GetCenter(out JVector point)
    {
        Shape.GetCenter(out var local);
        point = Position + JVector.Transform(local, Orientation);
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var still = JVector.Zero;
        return NarrowPhase.Sweep(support, Shape, orientation, Orientation, position, Position, sweep, still,
            out pointA, out pointB, out normal, out lambda);
    }
}
