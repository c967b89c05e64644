using System.Numerics;

namespace Ferngrove.Engine.Mathematics;

/// Euler angles in degrees, applied about z, then x, then y (x right, y up, z forward).
/// A positive angle about y turns forward towards right; a positive angle about x turns
/// forward downwards.
public static class Euler
{
    const float DegToRad = MathF.PI / 180f;
    const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// The angles of a rotation, each in [0, 360).
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Forward is (sin y cos x, -sin x, cos y cos x); its length in the ground plane gives the
        // pitch accurately even near straight up or down, where an arcsine loses precision.
        float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float x = MathF.Atan2(-forward.Y, level), y, z;
        if (level > 1e-4f)
        {
            var up = Vector3.Transform(Vector3.UnitY, q);
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about one axis, so roll is put to 0.
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    static float Wrap(float degrees)
    {
        var wrapped = MathHelper.Repeat(degrees, 360f);
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
