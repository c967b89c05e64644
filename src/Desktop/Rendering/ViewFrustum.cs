using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// The six planes of a camera's view volume in world space, for skipping what cannot be seen.
public struct ViewFrustum : Engine.Rendering.IBoxVisibility
{
    Vector4 left, right, bottom, top, near, far;

    /// From a world-to-clip matrix in System.Numerics row-vector form with depth 0..1.
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            left = c4 + c1,
            right = c4 - c1,
            bottom = c4 + c2,
            top = c4 - c2,
            near = c3,
            far = c4 - c3,
        };
    }

    /// The frustum of a camera at a world pose, with the engine's left-handed axes.
    public static ViewFrustum ForCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = Matrix4x4.CreateLookToLeftHanded(position, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 180f, Math.Max(aspect, 1e-3f), near, far);
        return FromViewProjection(view * projection);
    }

    /// False only when the box lies wholly outside one plane.
    public readonly bool Intersects(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
        && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    /// True only when the box lies wholly inside every plane.
    public readonly bool Contains(Vector3 min, Vector3 max) =>
        WhollyInside(left, min, max) && WhollyInside(right, min, max) && WhollyInside(bottom, min, max)
        && WhollyInside(top, min, max) && WhollyInside(near, min, max) && WhollyInside(far, min, max);

    static bool WhollyInside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The box corner furthest against the plane's normal.
        var p = new Vector3(plane.X >= 0 ? min.X : max.X, plane.Y >= 0 ? min.Y : max.Y, plane.Z >= 0 ? min.Z : max.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0;
    }

    static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane's normal.
        var p = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0;
    }
}
