using System.Numerics;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// A kinematic body that jumps farther than this in one pass was placed, not moved: it is
    /// put there without pushing anything or sweeping for triggers.
    const float TeleportDistance = 4f;

    readonly List<(int Depth, RigidBody Body)> movedBodies = new(64);

    /// Kinematic bodies get the velocity that carries them to their transforms over this frame's
    /// substeps, so the solver sees them move; forces added since the last pass are applied.
    void PrepareBodies(int substeps)
    {
        float span = substeps * Substep;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jitter!;
            if (rb.massDirty) rb.ApplyMass();
            if (!rb.IsKinematic)
            {
                if (substeps > 0 && rb.pendingForce != Vector3.Zero)
                {
                    jb.ApplyImpulse(rb.pendingForce * Substep);
                    rb.pendingForce = Vector3.Zero;
                }
                continue;
            }
            var t = rb.Transform;
            Refresh(t);
            rb.syncedVersion = t.PoseVersion;
            rb.needsSync = false;
            Vector3 target = t.Position;
            Quaternion targetRotation = t.Rotation;
            if (rb.hasPassStart)
            {
                jb.Position = rb.startPosition;
                jb.Orientation = rb.startOrientation;
            }
            Vector3 start = jb.Position;
            Quaternion startRotation = jb.Orientation;
            bool moved = !Close(start, target) || !Close(startRotation, targetRotation);
            if (moved && Vector3.Distance(start, target) > TeleportDistance) rb.teleported = true;
            if (substeps == 0 || rb.teleported)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                if (moved)
                {
                    jb.Position = target;
                    jb.Orientation = targetRotation;
                }
                continue;
            }
            jb.Velocity = (target - start) / span;
            jb.AngularVelocity = AngularVelocity(startRotation, targetRotation, span);
            if (moved && !jb.IsActive) jb.SetActivationState(true);
        }
    }

    /// Kinematic bodies end exactly on their transforms; simulated bodies that are awake write their
    /// poses back, parents before children, since a parent's write moves its children's transforms.
    void FinishBodies(int substeps)
    {
        movedBodies.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jitter!;
            if (rb.IsKinematic)
            {
                var t = rb.Transform;
                Vector3 target = t.Position;
                Quaternion targetRotation = t.Rotation;
                if (substeps > 0 && (!Close(jb.Position, target) || !Close(jb.Orientation, targetRotation)))
                {
                    jb.Position = target;
                    jb.Orientation = targetRotation;
                }
            }
            else if (jb.IsActive) movedBodies.Add((Depth(rb.Transform), rb));
        }
        SortByDepth(movedBodies);
        foreach (var (_, rb) in movedBodies)
        {
            // Shown where the body will be after the time still owed to the next substep, so
            // that motion stays smooth when frames are shorter than a substep.
            rb.jitter!.PredictPose(accumulator, out var position, out var orientation);
            var t = rb.Transform;
            t.Position = position;
            t.Rotation = orientation;
        }
        foreach (var (_, rb) in movedBodies)
        {
            var t = rb.Transform;
            Refresh(t);
            rb.syncedVersion = t.PoseVersion;
            if (rb.jitter!.Position.Y < KillHeight) rb.IsKinematic = true;
        }
        movedBodies.Clear();
    }

    static int Depth(Core.Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// Insertion sort: the list is short and nearly sorted from frame to frame, and it allocates nothing.
    static void SortByDepth(List<(int Depth, RigidBody Body)> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > item.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// Where each body and each moving trigger stands at the end of the pass: the next sweep starts here.
    void EndPass()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.passPosition = rb.jitter!.Position;
            rb.passOrientation = rb.jitter.Orientation;
            rb.teleported = false;
            rb.hasPassStart = false;
            foreach (var c in rb.colliders)
            {
                if (c.trigger is not { } proxy) continue;
                proxy.PassPosition = proxy.Position;
                proxy.PassOrientation = proxy.Orientation;
            }
        }
    }

    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float span)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / span);
    }
}
