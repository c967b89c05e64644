using System.Numerics;
using Ferngrove.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

/// Makes its object, and the colliders on it and below it that have no body of their own, move as
/// one body. A simulated body falls, collides and writes its pose to the transform after every
/// physics pass; a kinematic body follows its transform and pushes simulated bodies out of its way.
public sealed class RigidBody : Behaviour
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int worldSlot = -1;
    [NonSerialized] internal JitterBody? jitter;
    [NonSerialized] internal readonly List<Collider> colliders = new();
    [NonSerialized] internal long syncedVersion = -1;
    [NonSerialized] internal bool needsSync = true;
    [NonSerialized] internal bool massDirty;
    [NonSerialized] internal Vector3 pendingForce;
    /// Pose at the end of the last physics pass, where trigger sweeps start.
    [NonSerialized] internal JVector passPosition;
    [NonSerialized] internal JQuaternion passOrientation = JQuaternion.Identity;
    /// Set when the game moved a simulated body itself, so that no sweep runs along the jump.
    [NonSerialized] internal bool teleported;
    /// Pose a kinematic body had before a query moved it ahead of the pass.
    [NonSerialized] internal bool hasPassStart;
    [NonSerialized] internal JVector startPosition;
    [NonSerialized] internal JQuaternion startOrientation;

    /// Total mass in kilograms; must be positive.
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            massDirty = true;
        }
    }

    /// A kinematic body follows its transform and ignores forces; switching it off lets the body
    /// fall from where it is, at rest.
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            world?.MotionChanged(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (jitter is not null) jitter.AffectedByGravity = value;
        }
    }

    /// True while the body is simulated (enabled, in a scene and not kinematic).
    public bool IsSimulated => jitter is not null && !isKinematic;

    /// Metres per second. Setting it on a kinematic body does nothing: its transform drives it.
    public Vector3 Velocity
    {
        get => jitter is null ? Vector3.Zero : (Vector3)jitter.Velocity;
        set
        {
            if (!IsSimulated) return;
            jitter!.Velocity = value;
            jitter.SetActivationState(true);
        }
    }

    /// Radians per second about each world axis.
    public Vector3 AngularVelocity
    {
        get => jitter is null ? Vector3.Zero : (Vector3)jitter.AngularVelocity;
        set
        {
            if (!IsSimulated) return;
            jitter!.AngularVelocity = value;
            jitter.SetActivationState(true);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                jitter!.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                jitter!.ApplyImpulse(force * mass);
                break;
        }
    }

    /// Pushes the body away from <paramref name="centre"/>: full strength at the centre, falling
    /// off linearly to nothing at <paramref name="radius"/>, nothing beyond. A positive
    /// <paramref name="upwardsModifier"/> moves the point the push comes from that far down,
    /// which lifts what it throws.
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || !(radius > 0)) return;
        var position = (Vector3)jitter!.Position;
        float distance = Vector3.Distance(position, centre);
        if (distance >= radius) return;
        var from = centre - Vector3.UnitY * upwardsModifier;
        var away = position - from;
        float length = away.Length();
        var direction = length > 1e-4f ? away / length : Vector3.UnitY;
        AddForce(direction * (force * (1f - distance / radius)), mode);
    }

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    /// Mass and inertia from the shapes, scaled to <see cref="Mass"/>.
    internal void ApplyMass()
    {
        massDirty = false;
        if (jitter is null) return;
        if (jitter.Shapes.Count > 0) jitter.SetMassInertia(mass);
        else jitter.SetMassInertia(JSymmetricMatrix.Identity, mass);
    }

    internal MotionType Motion => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
