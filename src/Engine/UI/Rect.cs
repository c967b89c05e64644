/*
 * Immutable rectangle value shared by layout, hit tests and drawn bounds; its corners and centre
 * are computed on demand from the four stored numbers.
 */
using System.Numerics;

namespace Ferngrove.Engine.UI;

/// An axis-aligned rectangle: X, Y is the bottom-left corner, y up.
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// Edges included.
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// The corner scales too, so this converts units about the origin rather than growing in place.
    /// </summary>
    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// The smallest rectangle holding these points.
    public static Rect Bounding(ReadOnlySpan<Vector2> points)
    {
        // Seeded from a real point, as zero would pull the origin in; an empty span throws here.
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        // Points (1, 5) and (4, 2) give corner (1, 2) and size (3, 3).
        return new Rect(min, max - min);
    }
}
