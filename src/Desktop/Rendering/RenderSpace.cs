using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// The engine's world has x to the right with a left-handed basis; the GPU side is right-handed.
/// Mirroring x on both sides of every matrix (S*M*S) keeps winding and culling as they are and
/// puts x > 0 on the right of the screen.
public static class RenderSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 FromWorld(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// A world matrix as raylib wants it: mirrored and in its column-major layout.
    public static Matrix4x4 FromWorld(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// One instance for the instanced lit shader: the world matrix mirrored and laid out for
    /// raylib, with the colour in the projective row that an affine matrix leaves unused.
    public static Matrix4x4 Instance(in Matrix4x4 world, Engine.Mathematics.Color color)
    {
        // Mirroring x on both sides flips the sign of every entry with exactly one x index.
        var m = world;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        m.M14 = Math.Clamp(color.R, 0f, 1f);
        m.M24 = Math.Clamp(color.G, 0f, 1f);
        m.M34 = Math.Clamp(color.B, 0f, 1f);
        m.M44 = Math.Clamp(color.A, 0f, 1f);
        return Matrix4x4.Transpose(m);
    }

    public static Raylib_cs.Color ToRaylib(Engine.Mathematics.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 ToVector(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);
}
