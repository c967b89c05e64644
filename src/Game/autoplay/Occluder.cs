namespace Ferngrove.Game.Extras;

/// Something drawn that hides what lies behind it from the camera: a crown (taken as the
/// ellipsoid inside its drawn box) or a carrier with its wood stack (taken as its box).
public readonly record struct Occluder(Vector3 Min, Vector3 Max, bool Round, int Owner)
{
    /// Whether the sight line from <paramref name="eye"/> to <paramref name="target"/> passes
    /// through this before it reaches the target.
    public bool Blocks(Vector3 eye, Vector3 target)
    {
        if (MathF.Max(eye.Z, target.Z) < Min.Z || MathF.Min(eye.Z, target.Z) > Max.Z) return false;
        var center = (Min + Max) * 0.5f;
        var half = Vector3.Max((Max - Min) * 0.5f, new Vector3(1e-3f));
        // Short of the target: what the target itself touches does not hide it.
        const float Before = 0.97f;
        if (Round)
        {
            var from = (eye - center) / half;
            var along = (target - eye) / half;
            float a = Vector3.Dot(along, along);
            float b = Vector3.Dot(from, along);
            float c = Vector3.Dot(from, from) - 1f;
            float disc = b * b - a * c;
            if (disc < 0f) return false;
            float root = MathF.Sqrt(disc);
            float enter = (-b - root) / a, leave = (-b + root) / a;
            return leave > 0f && enter < Before;
        }
        float tMin = 0f, tMax = Before;
        var d = target - eye;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            float hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / dir, t1 = (hi - o) / dir;
            if (t0 > t1) (t0, t1) = (t1, t0);
            tMin = MathF.Max(tMin, t0);
            tMax = MathF.Min(tMax, t1);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
