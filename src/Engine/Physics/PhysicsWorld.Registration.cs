/*
 * Adds and removes colliders and bodies, and queues the work that follows. Registering a collider
 * only records and queues it; SyncAll later finds its body and builds its shape. Registering a
 * body creates its Jitter body at once, then sends the colliders below it back through that queue,
 * as unregistering does, so each picks its owner again. Listed items carry their own slot, which
 * the setters passed to IndexedLists write, so removal needs no search.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (disposed || c.world is not null) return;
        c.world = this;
        IndexedLists.Add(colliders, c, SetColliderSlot);
        // The kind is copied so that removal undoes what was counted. When a solid collider
        // becomes a trigger, KindChanged unregisters it with false here, leaving TriggerCount at
        // 0, and registers it with true, giving 1; reading IsTrigger in both places would end at
        // 0.
        c.registeredAsTrigger = c.IsTrigger;
        if (c.registeredAsTrigger) TriggerCount++;
        c.body = null;
        // Gets SyncCollider past its pose version check even if the transform has not moved.
        c.needsSync = true;
        c.Transform.colliderCount++;
        if (c.Transform.poseGroup is not null) Group(c);
        QueueSync(c);
        structureChanged = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        // Must come before the body is cleared, since it finds the Jitter body holding the shape
        // through c.body.
        RemoveRepresentation(c);
        c.body?.colliders.Remove(c);
        c.body = null;
        EndContactsOf(c);
        if (c.registeredAsTrigger) TriggerCount--;
        IndexedLists.RemoveAt(colliders, c.worldSlot, SetColliderSlot);
        c.Transform.colliderCount--;
        Ungroup(c);
        c.world = null;
        // With no inner shape, the next registration's sync has to create one, even at unchanged
        // dimensions.
        c.innerShape = null;
        structureChanged = true;
    }

    /// A transform with colliders joined or left a parent that poses its children on demand.
    internal void Regrouped(Core.Transform t)
    {
        var components = t.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.world != this) continue;
            if (t.poseGroup is null) Ungroup(c);
            else Group(c);
            QueueSync(c);
        }
    }

    void Group(Collider c)
    {
        // A negative slot means not grouped, so grouping twice or ungrouping a collider that never
        // was does nothing.
        if (c.groupedSlot < 0) IndexedLists.Add(groupedColliders, c, SetGroupedSlot);
    }

    void Ungroup(Collider c)
    {
        if (c.groupedSlot >= 0) IndexedLists.RemoveAt(groupedColliders, c.groupedSlot, SetGroupedSlot);
    }

    static readonly Action<Collider, int> SetColliderSlot = static (c, slot) => c.worldSlot = slot;
    static readonly Action<Collider, int> SetGroupedSlot = static (c, slot) => c.groupedSlot = slot;
    static readonly Action<RigidBody, int> SetBodySlot = static (rb, slot) => rb.worldSlot = slot;

    /// The trigger flag changed: the collider moves between the trigger tree and the Jitter world.
    internal void KindChanged(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    internal void Register(RigidBody rb)
    {
        if (disposed || rb.world is not null) return;
        rb.world = this;
        IndexedLists.Add(bodies, rb, SetBodySlot);
        var t = rb.Transform;
        var jb = jitter.CreateRigidBody();
        jb.Tag = rb;
        jb.MotionType = rb.Motion;
        jb.AffectedByGravity = rb.UseGravity;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        rb.jitter = jb;
        // The pose was just copied, so SyncBody skips this body until its transform moves again.
        rb.syncedVersion = t.PoseVersion;
        rb.needsSync = false;
        rb.passPosition = jb.Position;
        rb.passOrientation = jb.Orientation;
        rb.teleported = true;
        rb.hasPassStart = false;
        rb.pendingForce = default;
        // No shape is attached yet, so this sets a placeholder inertia; attaching colliders marks
        // the mass dirty.
        rb.ApplyMass();
        ResyncCollidersBelow(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.world != this) return;
        ReleaseJointsOf(rb);
        foreach (var c in rb.colliders)
        {
            RemoveRepresentation(c);
            c.body = null;
            // If no other body claims the collider, its body stays null and only this flag makes
            // the sync rebuild it as a static one.
            c.needsSync = true;
            QueueSync(c);
        }
        rb.colliders.Clear();
        jitter.Remove(rb.jitter!);
        rb.jitter = null;
        IndexedLists.RemoveAt(bodies, rb.worldSlot, SetBodySlot);
        rb.world = null;
        ResyncCollidersBelow(rb);
    }

    /// The kinematic switch changed: the body starts from where its transform is, at rest.
    internal void MotionChanged(RigidBody rb)
    {
        var jb = rb.jitter!;
        jb.MotionType = rb.Motion;
        jb.Velocity = default;
        jb.AngularVelocity = default;
        rb.pendingForce = default;
        // Makes the next SyncBody that applies poses copy the transform, even at an unchanged
        // version.
        rb.needsSync = true;
        rb.hasPassStart = false;
        if (!rb.IsKinematic) jb.SetActivationState(true);
        structureChanged = true;
    }

    /// Colliders at and below a body's object look again for the body they belong to.
    void ResyncCollidersBelow(RigidBody rb)
    {
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders, includeInactive: true);
        foreach (var c in scratchColliders)
        {
            // Unregistered colliders may be queued here too; SyncAll skips those whose world is
            // not this one.
            c.needsSync = true;
            QueueSync(c);
        }
        scratchColliders.Clear();
        structureChanged = true;
    }

    /// Takes a collider out of the trigger tree or the Jitter world; it keeps its registration.
    void RemoveRepresentation(Collider c)
    {
        if (c.trigger is not null)
        {
            triggerTree.RemoveProxy(c.trigger);
            c.trigger = null;
        }
        if (c.staticBody is not null)
        {
            LetGoStatic(c.staticBody);
            c.staticBody = null;
        }
        else if (c.solidShape is not null && c.body?.jitter is { } jb && c.solidShape.RigidBody == jb)
        {
            jb.RemoveShape(c.solidShape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            // Preserve left mass and inertia untouched, so they must be worked out again from the
            // remaining shapes.
            c.body.massDirty = true;
        }
        c.solidShape = null;
    }
}
