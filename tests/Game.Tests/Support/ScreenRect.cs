using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Tests.Support;

/// Where something lands on screen, in pixels, as the host draws it: labels by their projected text
/// height (never under the painter's 16 px) and a glyph width of about 0.62 of it.
public readonly record struct ScreenRect(float Left, float Bottom, float Right, float Top)
{
    const float SmallestLabelPixels = 16f;
    const float GlyphWidthShare = 0.62f;

    public bool Overlaps(ScreenRect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    public static float PixelsPerUnit(Camera cam, float depth) =>
        cam.Scene!.Runtime.Screen.Height / (2f * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));

    public static ScreenRect Of(Camera cam, TextLabel label)
    {
        var centre = cam.WorldToScreenPoint(label.Transform.Position);
        float height = Math.Max(SmallestLabelPixels, label.Size * MathF.Abs(label.Transform.LossyScale.Y) * PixelsPerUnit(cam, centre.Z));
        float width = height * GlyphWidthShare * label.Text.Length;
        return new(centre.X - width / 2f, centre.Y - height / 2f, centre.X + width / 2f, centre.Y + height / 2f);
    }

    /// A sphere of the given world radius round a point.
    public static ScreenRect Of(Camera cam, Vector3 centre, float radius)
    {
        var c = cam.WorldToScreenPoint(centre);
        float r = radius * PixelsPerUnit(cam, c.Z);
        return new(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }
}
