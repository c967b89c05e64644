using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// Casts longer than this are cut here; it keeps the arithmetic finite for "no limit".
    const float LongestCast = 1e6f;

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
        bool found = jitter.DynamicTree.RayCast(from, along, max, rayPre, rayPost, out var proxy, out var normal, out float lambda);
        if (triggers == QueryTriggers.Collide
            && triggerTree.RayCast(from, along, found ? lambda : max, triggerRayPre, rayPost, out var triggerProxy, out var triggerNormal, out float triggerLambda))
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
        if (!(radius > 0) || !PrepareCast(origin, direction, maxDistance, out var unit, out float max)) return false;
        queryMask = layerMask;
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
        proxy is IColliderShape { Owner: var c } && c.Participates && (queryMask & (1 << c.GameObject.Layer)) != 0;

    bool AcceptTrigger(IDynamicTreeProxy proxy) =>
        proxy is TriggerProxy { Owner: var c } && c.Participates && (queryMask & (1 << c.GameObject.Layer)) != 0;
}
