using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    const float PoseTolerance = 1e-5f;

    /// Brings every body and collider in line with its transform. In the pass, kinematic bodies
    /// only take note of their targets (they are driven there); before a query they jump there.
    /// Only colliders that moved or changed are visited, so still ones cost nothing however many
    /// a level has (those below an on-demand parent are looked at each time, as its moves do not
    /// reach them); bodies are few, and the pass drives each of them anyway.
    void SyncAll(bool forPass)
    {
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], forPass);
        for (int i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            t.physicsMoveQueued = false;
            var components = t.GameObject.ComponentList;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider c && c.world == this) QueueSync(c);
        }
        movedTransforms.Clear();
        for (int i = 0; i < groupedColliders.Count; i++) QueueSync(groupedColliders[i]);
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            var c = queuedColliders[i];
            c.syncQueued = false;
            if (c.world == this) SyncCollider(c);
        }
        queuedColliders.Clear();
        syncedStamp = scene.transformChanges;
        if (structureChanged) sleepingIslands?.EnsureCapacity(jitter.RigidBodies.Count);
        structureChanged = false;
    }

    /// From a transform with colliders, the first time it moves after the last sync.
    internal void Moved(Core.Transform t)
    {
        t.physicsMoveQueued = true;
        movedTransforms.Add(t);
    }

    internal void QueueSync(Collider c)
    {
        if (c.syncQueued) return;
        c.syncQueued = true;
        queuedColliders.Add(c);
    }

    void SyncBody(RigidBody rb, bool forPass)
    {
        var t = rb.Transform;
        if (!rb.needsSync && t.PoseVersion == rb.syncedVersion) return;
        var jb = rb.jitter!;
        if (rb.IsKinematic)
        {
            // The pass drives the body from its last pose; a query before it sees the target now.
            if (forPass) return;
            if (!rb.hasPassStart)
            {
                rb.startPosition = jb.Position;
                rb.startOrientation = jb.Orientation;
                rb.hasPassStart = true;
            }
        }
        else rb.teleported = true;
        Refresh(t);
        rb.syncedVersion = t.PoseVersion;
        rb.needsSync = false;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        if (!rb.IsKinematic) jb.SetActivationState(true);
    }

    void SyncCollider(Collider c)
    {
        var t = c.Transform;
        if (!c.needsSync && t.PoseVersion == c.syncedVersion) return;
        Refresh(t);
        c.syncedVersion = t.PoseVersion;
        bool rebuild = c.needsSync;
        c.needsSync = false;

        var body = c.FindBody(registeredOnly: true);
        if (body != c.body)
        {
            RemoveRepresentation(c);
            c.body?.colliders.Remove(c);
            c.body = body;
            body?.colliders.Add(c);
            rebuild = true;
        }
        var dimensions = c.Dimensions(t.LossyScale);
        if (c.innerShape is null || dimensions != c.dimensions)
        {
            c.dimensions = dimensions;
            // A trigger's shape only answers overlap tests, so it can change size in place: the saw's
            // contact box is stretched every frame the carriers' spacing changes.
            if (!(c.registeredAsTrigger && c.innerShape is not null && c.TryResize(c.innerShape, dimensions)))
                c.innerShape = c.CreateShape(dimensions);
            rebuild = true;
        }
        c.WorldPose(out var position, out var rotation);
        if (c.registeredAsTrigger) SyncTrigger(c, position, rotation);
        else if (body is null) SyncStatic(c, position, rotation, rebuild);
        else SyncAttached(c, body, position, rotation, rebuild);
    }

    void SyncTrigger(Collider c, Vector3 position, Quaternion rotation)
    {
        var proxy = c.trigger;
        bool added = proxy is null;
        proxy ??= c.trigger = new TriggerProxy(c, c.innerShape!);
        proxy.Shape = c.innerShape!;
        proxy.Position = position;
        proxy.Orientation = rotation;
        // A trigger without a body only ever jumps; one on a body sweeps from its last pass pose.
        if (added || c.body is null)
        {
            proxy.PassPosition = proxy.Position;
            proxy.PassOrientation = proxy.Orientation;
        }
        bool outgrown = proxy.Refresh();
        if (added) triggerTree.AddProxy(proxy, active: false);
        else if (outgrown) triggerTree.Update(proxy);
    }

    void SyncStatic(Collider c, Vector3 position, Quaternion rotation, bool rebuild)
    {
        var jb = c.staticBody;
        if (rebuild || jb is null)
        {
            RemoveRepresentation(c);
            jb = c.staticBody = jitter.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            // A fresh shape: the old one may still count as part of the removed body.
            c.solidShape = c.innerShape = c.CreateShape(c.dimensions);
            jb.AddShape(c.solidShape, MassInertiaUpdateMode.Preserve);
        }
        else if (Close(jb.Position, position) && Close(jb.Orientation, rotation)) return;
        jb.Position = position;
        jb.Orientation = rotation;
    }

    /// A solid collider on a body sits in the body's frame; it is re-added only when it moved
    /// relative to the body or changed shape.
    void SyncAttached(Collider c, RigidBody body, Vector3 position, Quaternion rotation, bool rebuild)
    {
        var bt = body.Transform;
        var inverse = Quaternion.Conjugate(bt.Rotation);
        var offset = Vector3.Transform(position - bt.Position, inverse);
        var relative = Quaternion.Normalize(Quaternion.Concatenate(rotation, inverse));
        if (!rebuild && c.solidShape is not null && Close(c.attachedOffset, offset) && Close(c.attachedRotation, relative)) return;
        RemoveRepresentation(c);
        c.attachedOffset = offset;
        c.attachedRotation = relative;
        c.solidShape = Close(offset, Vector3.Zero) && Close(relative, Quaternion.Identity)
            ? c.innerShape!
            : new OffsetShape(c.innerShape!, offset, JMatrix.CreateFromQuaternion(relative), c);
        var jb = body.jitter!;
        jb.AddShape(c.solidShape, MassInertiaUpdateMode.Preserve);
        body.massDirty = true;
        if (!body.IsKinematic) jb.SetActivationState(true);
    }

    static void Refresh(Core.Transform t) => _ = t.LocalToWorld;

    static bool Close(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < PoseTolerance * PoseTolerance;

    static bool Close(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - PoseTolerance;
}
