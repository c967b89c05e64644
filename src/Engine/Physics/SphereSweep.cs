using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// Exact sweeps of a sphere along a straight line against boxes, spheres and capsules, found as
/// the first entry of the line into the shape grown by the sphere's radius. They are several
/// times faster than the general sweep, which matters because the game casts spheres to place
/// and cut things. Each reports false when the sphere starts touching the shape.
static class SphereSweep
{
    /// A box of half-extents <paramref name="half"/> at <paramref name="center"/>, turned by <paramref name="rotation"/>.
    public static bool Box(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        Vector3 center, Quaternion rotation, Vector3 half, out float distance, out Vector3 point, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(direction, inverse);
        distance = 0;
        point = normal = default;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -half, half)) <= radius * radius) return false;

        // The grown box is three slabs, twelve edge cylinders and eight corner spheres.
        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var slab = half + radius * Unit(axis);
            if (RaySlab(o, d, slab, out float t) && t < best) best = t;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int i = (axis + 1) % 3, j = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                float ci = (corner & 1) == 0 ? -Get(half, i) : Get(half, i);
                float cj = (corner & 2) == 0 ? -Get(half, j) : Get(half, j);
                if (RayCylinder(Get(o, i) - ci, Get(o, j) - cj, Get(d, i), Get(d, j), radius, out float t)
                    && t < best && MathF.Abs(Get(o, axis) + Get(d, axis) * t) <= Get(half, axis)) best = t;
            }
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var c = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            if (RaySphere(o - c, d, radius, out float t) && t < best) best = t;
        }
        if (!(best <= maxDistance)) return false;

        var at = o + d * best;
        var onBox = Vector3.Clamp(at, -half, half);
        distance = best;
        point = center + Vector3.Transform(onBox, rotation);
        normal = Vector3.Transform(SafeNormal(at - onBox, -d), rotation);
        return true;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        Vector3 center, float targetRadius, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0;
        point = normal = default;
        float reach = radius + targetRadius;
        var o = origin - center;
        if (o.LengthSquared() <= reach * reach || !RaySphere(o, direction, reach, out float t) || !(t <= maxDistance)) return false;
        distance = t;
        normal = SafeNormal(o + direction * t, -direction);
        point = center + normal * targetRadius;
        return true;
    }

    /// A capsule whose straight part runs <paramref name="halfLength"/> either way along its local y axis.
    public static bool Capsule(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        Vector3 center, Quaternion rotation, float targetRadius, float halfLength, out float distance, out Vector3 point, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(direction, inverse);
        distance = 0;
        point = normal = default;
        float reach = radius + targetRadius;
        if (Vector3.DistanceSquared(o, OnSegment(o, halfLength)) <= reach * reach) return false;

        float best = float.PositiveInfinity;
        if (RayCylinder(o.X, o.Z, d.X, d.Z, reach, out float t) && MathF.Abs(o.Y + d.Y * t) <= halfLength) best = t;
        if (RaySphere(o - new Vector3(0, halfLength, 0), d, reach, out t) && t < best) best = t;
        if (RaySphere(o + new Vector3(0, halfLength, 0), d, reach, out t) && t < best) best = t;
        if (!(best <= maxDistance)) return false;

        var at = o + d * best;
        var axisPoint = OnSegment(at, halfLength);
        var n = SafeNormal(at - axisPoint, -d);
        distance = best;
        point = center + Vector3.Transform(axisPoint + n * targetRadius, rotation);
        normal = Vector3.Transform(n, rotation);
        return true;
    }

    static Vector3 OnSegment(Vector3 p, float halfLength) => new(0, Math.Clamp(p.Y, -halfLength, halfLength), 0);

    /// Entry of a ray that starts outside into an axis-aligned box of half-extents <paramref name="half"/>.
    static bool RaySlab(Vector3 o, Vector3 d, Vector3 half, out float enter)
    {
        enter = 0f;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), h = Get(half, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }

    /// Entry through the side of an infinite cylinder, seen in the plane across its axis.
    static bool RayCylinder(float ox, float oy, float dx, float dy, float radius, out float t)
    {
        t = 0f;
        float a = dx * dx + dy * dy;
        if (a < 1e-12f) return false;
        float b = ox * dx + oy * dy;
        float c = ox * ox + oy * oy - radius * radius;
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f;
    }

    static bool RaySphere(Vector3 o, Vector3 d, float radius, out float t)
    {
        float b = Vector3.Dot(o, d);
        float c = o.LengthSquared() - radius * radius;
        float disc = b * b - c;
        t = 0f;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
