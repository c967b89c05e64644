using System.Numerics;
using Ferngrove.Engine.Core;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

/// A shape on a scene object that other shapes touch. It follows its object's transform, scale
/// included. It belongs to the nearest enabled <see cref="RigidBody"/> on its object or above it;
/// without one it is static. A trigger pushes nothing and reports overlaps instead; a disabled
/// collider takes part in nothing.
public abstract class Collider : Behaviour
{
    Vector3 center;
    bool isTrigger;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int worldSlot = -1;
    [NonSerialized] internal RigidBody? body;
    [NonSerialized] internal long syncedVersion = -1;
    [NonSerialized] internal bool needsSync = true;
    [NonSerialized] internal bool syncQueued;
    [NonSerialized] internal int groupedSlot = -1;
    [NonSerialized] internal Vector3 dimensions;
    [NonSerialized] internal RigidBodyShape? innerShape;
    [NonSerialized] internal RigidBodyShape? solidShape;
    [NonSerialized] internal JitterBody? staticBody;
    [NonSerialized] internal TriggerProxy? trigger;
    [NonSerialized] internal bool registeredAsTrigger;
    [NonSerialized] internal Vector3 attachedOffset;
    [NonSerialized] internal Quaternion attachedRotation;

    /// Offset of the shape's centre from the object's origin, in the object's local space.
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// A trigger reports overlaps and pushes nothing.
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.KindChanged(this);
        }
    }

    public int Layer => GameObject.Layer;

    /// The body this collider moves with, or null for a static collider.
    public RigidBody? AttachedRigidBody => FindBody(registeredOnly: world is not null);

    /// The world-space box around the shape as its transform stands now.
    public Bounds Bounds
    {
        get
        {
            WorldPose(out var position, out var rotation);
            var shape = innerShape is not null && dimensions == Dimensions(Transform.LossyScale)
                ? innerShape
                : CreateShape(Dimensions(Transform.LossyScale));
            shape.CalculateBoundingBox(rotation, position, out var box);
            return new Bounds(box.Min, box.Max);
        }
    }

    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// The scaled size of the shape, packed so that a change of size or scale shows.
    internal abstract Vector3 Dimensions(Vector3 lossyScale);

    internal abstract RigidBodyShape CreateShape(Vector3 dimensions);

    /// Gives an existing shape new dimensions without making a new one, where the shape allows it.
    internal virtual bool TryResize(RigidBodyShape shape, Vector3 dimensions) => false;

    /// Turns the shape's own axis into the collider's; only capsules lying down need it.
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// The shape's pose in the world: the object's pose with the scaled centre offset.
    internal void WorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var objectRotation = t.Rotation;
        position = t.Position + Vector3.Transform(center * t.LossyScale, objectRotation);
        rotation = Quaternion.Concatenate(AxisRotation, objectRotation);
    }

    /// True while the collider takes part in contacts and casts.
    internal bool Participates => world is not null && IsActiveAndEnabled && !GameObject.IsPendingDestroy;

    internal RigidBody? FindBody(bool registeredOnly)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<RigidBody>();
            if (found is not null && (!registeredOnly || found.world is not null)) return found;
        }
        return null;
    }

    /// Size or shape settings changed: the shape is rebuilt at the next sync.
    private protected void Changed()
    {
        needsSync = true;
        world?.MarkChanged();
        world?.QueueSync(this);
    }

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);
}
