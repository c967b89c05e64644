/*
 * Lets one part of a boxed vector or colour be read and replaced by index, the same index that
 * picks its name. Callers take the valid range, 0 to Count - 1, from the type.
 */
using System.Numerics;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// The vector-like types the inspector edits part by part.
static class VectorParts
{
    static readonly string[] Xyzw = ["x", "y", "z", "w"];
    static readonly string[] Rgba = ["r", "g", "b", "a"];

    /// How many parts the type has; 0 when it is not a vector.
    public static int Count(Type type) =>
        type == typeof(Vector2) ? 2 :
        type == typeof(Vector3) ? 3 :
        type == typeof(Vector4) || type == typeof(Color) ? 4 : 0;

    public static string PartName(Type type, int part) => type == typeof(Color) ? Rgba[part] : Xyzw[part];

    /// <summary>
    /// A value of another type reads as 0. A part out of range throws for the vectors, but reads as
    /// alpha for a colour.
    /// </summary>
    public static float Get(object value, int part) => value switch
    {
        Vector2 v => v[part],
        Vector3 v => v[part],
        Vector4 v => v[part],
        Color c => part switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A },
        _ => 0f,
    };

    /// <summary>
    /// Changes an unboxed copy, so the caller must store the result, as VectorPartSlot.Set does:
    /// (1, 2, 3) with part 1 set to 5 returns (1, 5, 3).
    /// </summary>
    public static object With(object value, int part, float f)
    {
        switch (value)
        {
            case Vector2 v2: v2[part] = f; return v2;
            case Vector3 v3: v3[part] = f; return v3;
            case Vector4 v4: v4[part] = f; return v4;
            case Color c:
                return part switch { 0 => c with { R = f }, 1 => c with { G = f }, 2 => c with { B = f }, _ => c with { A = f } };
            default: return value;
        }
    }
}
