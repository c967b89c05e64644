using System.Numerics;
using Ferngrove.Engine.Core;
using Jitter2;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Ferngrove.Engine.Physics;

/// Ties the body on this object to <see cref="ConnectedBody"/> (or to the world when that is
/// null). The two bodies no longer collide with each other. The joint holds only while at least
/// one of them is simulated; it takes the bodies' poses at that moment as its rest pose.
public abstract class Joint : Behaviour
{
    RigidBody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitY;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal readonly List<JitterConstraint> constraints = new();
    [NonSerialized] internal RigidBody? activeBody;
    [NonSerialized] internal RigidBody? activeConnected;

    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; world?.MarkChanged(); }
    }

    /// The point the bodies turn about, in this object's local space.
    public Vector3 Anchor
    {
        get => anchor;
        set => anchor = value;
    }

    /// The joint's axis in this object's local space: the hinge axis, or the middle of a cone.
    public Vector3 Axis
    {
        get => axis;
        set => axis = value;
    }

    /// True while the joint's constraints are in the simulation.
    public bool IsActive => constraints.Count > 0;

    internal abstract void CreateConstraints(World jitter, JitterBody body, JitterBody connected, JVector anchorWorld, JVector axisWorld);

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);
}
