/*
 * Keeps the world's registered joints and makes or removes their Jitter constraints as their
 * bodies change. UpdateJoints compares each joint with the bodies it names now and calls Release,
 * Hold or both. Hold records the pair it used in activeBody and activeConnected, which Release
 * needs to undo the pair filter entry.
 */
using System.Numerics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> joints = new();

    internal void Register(Joint joint)
    {
        if (disposed || joint.world is not null) return;
        joint.world = this;
        joints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        if (joint.world != this) return;
        Release(joint);
        joints.Remove(joint);
        joint.world = null;
    }

    /// Joints take hold when one of their bodies becomes simulated and let go when neither is.
    void UpdateJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var body = joint.GetComponent<RigidBody>();
            var connected = joint.ConnectedBody;
            bool valid = body is not null && body.world == this && body != connected
                && (connected is null || connected.world == this);
            bool active = valid && (body!.IsSimulated || (connected?.IsSimulated ?? false));
            // A joint whose bodies were swapped while held is released here, so that the next line
            // can hold it on the new pair.
            if (joint.IsActive && (!active || joint.activeBody != body || joint.activeConnected != connected)) Release(joint);
            if (active && !joint.IsActive) Hold(joint, body!, connected);
        }
    }

    void Hold(Joint joint, RigidBody body, RigidBody? connected)
    {
        // Both bodies must stand where their transforms are, so the rest pose is the one the player sees.
        AlignWithTransform(body);
        if (connected is not null) AlignWithTransform(connected);
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        // An axis no longer than 1e-6 (squared, 1e-12) gives no usable direction, so local Y
        // stands in; normalizing zero would yield NaN.
        var axis = t.TransformDirection(joint.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(joint.Axis) : Vector3.UnitY);
        var other = connected?.jitter ?? jitter.NullBody;
        joint.CreateConstraints(jitter, body.jitter!, other, anchor, axis);
        joint.activeBody = body;
        joint.activeConnected = connected;
        if (connected is not null) pairFilter.Ignore(body.jitter!, other);
    }

    void AlignWithTransform(RigidBody rb)
    {
        // The flag gets past SyncBody's version check, and forPass: false makes a kinematic body
        // jump to its transform too.
        rb.needsSync = true;
        SyncBody(rb, forPass: false);
    }

    void Release(Joint joint)
    {
        foreach (var constraint in joint.constraints)
            if (constraint.IsValid) jitter.Remove(constraint);
        joint.constraints.Clear();
        // Restoring the pair needs both Jitter bodies, so a body's joints must be released before
        // its jitter field is cleared.
        if (joint.activeConnected?.jitter is { } other && joint.activeBody?.jitter is { } own) pairFilter.Restore(own, other);
        joint.activeBody = null;
        joint.activeConnected = null;
    }

    void ReleaseJointsOf(RigidBody rb)
    {
        foreach (var joint in joints)
            if (joint.activeBody == rb || joint.activeConnected == rb) Release(joint);
    }
}
