/*
 * Immutable colour values whose operations return new colours; components are not clamped, so
 * scaling can take them outside 0 to 1.
 */
namespace Ferngrove.Engine.Mathematics;

/// A linear RGBA colour with components from 0 to 1.
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Cyan = new(0, 1, 1);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// From a "#rrggbb" or "#rrggbbaa" text.
    public static Color FromHex(string hex)
    {
        // The leading # is optional, since only the remaining digits are counted.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #rrggbb or #rrggbbaa colour");
        // Reads the two hex digits at i as 0 to 255 and scales them, so "80" gives 128 / 255,
        // about 0.502.
        float Channel(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), s.Length == 8 ? Channel(6) : 1f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the blend between a and b: t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha is left alone, so White * 0.5 is an opaque grey.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
