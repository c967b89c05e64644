using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// Casts longer than this are cut here; it keeps the arithmetic finite for "no limit".
    const float LongestCast = 1e6f;

    /// Sphere casts up to this long gather the shapes near the line and sweep each exactly.
    const float DirectSweepLength = 64f;

    readonly List<IDynamicTreeProxy> castCandidates = new(1024);

    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPre triggerRayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPre triggerSweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    int queryMask;

    /// The first collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out var unit, out float max)) return false;
        queryMask = layerMask;
        JVector from = origin, along = unit;
        // Jitter's limit is exclusive; a surface exactly at the distance asked for counts as hit.
        float limit = MathF.BitIncrement(max);
        bool found = jitter.DynamicTree.RayCast(from, along, limit, rayPre, rayPost, out var proxy, out var normal, out float lambda);
        if (triggers == QueryTriggers.Collide
            && triggerTree.RayCast(from, along, found ? lambda : limit, triggerRayPre, rayPost, out var triggerProxy, out var triggerNormal, out float triggerLambda))
        {
            found = true;
            proxy = triggerProxy;
            normal = triggerNormal;
            lambda = triggerLambda;
        }
        if (!found || OwnerOf(proxy!) is not { } collider) return false;
        hit = new RaycastHit(origin + unit * lambda, Vector3.Normalize(normal), lambda, collider);
        return true;
    }

    /// Moves a sphere of <paramref name="radius"/> along the ray and reports the first collider it
    /// touches; the distance is how far the centre travelled. Colliders the sphere starts in are skipped.
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!(radius > 0) || !float.IsFinite(radius) || !PrepareCast(origin, direction, maxDistance, out var unit, out float max)) return false;
        queryMask = layerMask;
        return max <= DirectSweepLength
            ? DirectSphereCast(origin, radius, unit, max, triggers, out hit)
            : TreeSphereCast(origin, radius, unit, max, triggers, out hit);
    }

    /// Short casts, the common kind: every shape whose box the swept sphere crosses is swept exactly.
    bool DirectSphereCast(Vector3 origin, float radius, Vector3 unit, float max, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        var end = origin + unit * max;
        var grow = new Vector3(radius);
        var box = new JBoundingBox(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow);
        castCandidates.Clear();
        jitter.DynamicTree.Query(castCandidates, box);
        if (triggers == QueryTriggers.Collide) triggerTree.Query(castCandidates, box);
        float best = max;
        for (int i = 0; i < castCandidates.Count; i++)
        {
            var proxy = castCandidates[i];
            bool accepted = proxy is TriggerProxy ? AcceptTrigger(proxy) : AcceptSolid(proxy);
            if (!accepted || OwnerOf(proxy) is not { } collider || !Place(collider, out var placed)) continue;
            if (!SweepSphere(placed, origin, unit, radius, best, out float distance, out var point, out var normal)) continue;
            best = distance;
            hit = new RaycastHit(point, normal, distance, collider);
        }
        castCandidates.Clear();
        return hit.Collider is not null;
    }

    static bool SweepSphere(in Placed target, Vector3 origin, Vector3 unit, float radius, float max,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        switch (target.Shape)
        {
            case BoxShape box:
                return SphereSweep.Box(origin, unit, radius, max, target.Position, target.Orientation, (Vector3)box.Size * 0.5f,
                    out distance, out point, out normal);
            case SphereShape sphere:
                return SphereSweep.Sphere(origin, unit, radius, max, target.Position, sphere.Radius, out distance, out point, out normal);
            case CapsuleShape capsule:
                return SphereSweep.Capsule(origin, unit, radius, max, target.Position, target.Orientation, capsule.Radius, capsule.Length * 0.5f,
                    out distance, out point, out normal);
        }
        // Shapes set off their body's origin take the general sweep.
        var sphereSupport = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector from = origin, along = unit, still = JVector.Zero;
        bool hit = NarrowPhase.Sweep(sphereSupport, target.Shape, identity, target.Orientation, from, target.Position, along, still,
            out _, out var onTarget, out var into, out distance);
        point = onTarget;
        normal = into.LengthSquared() > 0 ? -Vector3.Normalize(into) : -unit;
        return hit && distance > 0f && distance <= max;
    }

    /// Long casts walk the trees along the line instead of gathering every shape near it.
    bool TreeSphereCast(Vector3 origin, float radius, Vector3 unit, float max, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        JVector from = origin, along = unit;
        bool found = jitter.DynamicTree.SweepCastSphere(radius, from, along, max, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (triggers == QueryTriggers.Collide
            && triggerTree.SweepCastSphere(radius, from, along, found ? lambda : max, triggerSweepPre, sweepPost,
                out var triggerProxy, out _, out var triggerPoint, out var triggerNormal, out float triggerLambda))
        {
            found = true;
            proxy = triggerProxy;
            pointB = triggerPoint;
            normal = triggerNormal;
            lambda = triggerLambda;
        }
        if (!found || OwnerOf(proxy!) is not { } collider) return false;
        // The sweep's normal points from the sphere into the surface; a hit reports the surface's.
        hit = new RaycastHit(pointB, -Vector3.Normalize(normal), lambda, collider);
        return true;
    }

    bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit, out float max)
    {
        unit = default;
        max = MathF.Min(maxDistance, LongestCast);
        float length = direction.Length();
        if (disposed || !(max > 0) || !(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        unit = direction / length;
        SyncIfNeeded();
        return true;
    }

    bool AcceptSolid(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var c } && c.Participates && !IsLetGo(proxy) && (queryMask & (1 << c.GameObject.Layer)) != 0;

    bool AcceptTrigger(IDynamicTreeProxy proxy) =>
        proxy is TriggerProxy { Owner: var c } && c.Participates && (queryMask & (1 << c.GameObject.Layer)) != 0;
}
