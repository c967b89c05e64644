/*
 * Folds a list of processors into one scale per axis and a normalize flag, which Apply uses in
 * that order. ParseList cuts the text at commas outside parentheses and reads options through
 * Number and Flag. Null without an error means there is nothing to apply; null with an error means
 * an unknown name.
 */
using System.Globalization;
using System.Numerics;

namespace Ferngrove.Engine.Input;

/// A value processor from a binding or action, e.g. "invertVector2" or "scaleVector2(x=2,y=1)".
readonly record struct Processor(Vector2 Scale, bool Normalize)
{
    public Vector2 Apply(Vector2 value)
    {
        value *= Scale;
        // The length test keeps a zero vector at zero; normalizing it would divide by zero and
        // give NaN.
        return Normalize && value.LengthSquared() > 0f ? Vector2.Normalize(value) : value;
    }

    /// Reads a comma-separated list into one combined processor; a fault is described in error.
    public static Processor? ParseList(string text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Steps multiply into this, so "invert,scale(factor=2)" takes X from 1 to -1 to -2 and
        // leaves Y at 1.
        var scale = Vector2.One;
        bool normalize = false;
        int start = 0;
        int depth = 0;
        // Runs one step past the end so that the last item is closed without a comma after it.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] == '(') depth++;
            else if (i < text.Length && text[i] == ')') depth--;
            if (i < text.Length && (text[i] != ',' || depth > 0)) continue;
            var item = text[start..i].Trim();
            start = i + 1;
            if (item.Length == 0) continue;
            int open = item.IndexOf('(');
            var name = (open < 0 ? item : item[..open]).Trim().ToLowerInvariant();
            var parameters = open < 0 ? "" : item[(open + 1)..].TrimEnd(')');
            switch (name)
            {
                // Changes X alone, the component InputValue.Read takes for a value that is not a
                // vector.
                case "invert": scale.X = -scale.X; break;
                case "invertvector2":
                    // Both axes flip by default; "invertVector2(invertY=false)" gives (-1, 1).
                    scale *= new Vector2(Flag(parameters, "invertX", true) ? -1f : 1f, Flag(parameters, "invertY", true) ? -1f : 1f);
                    break;
                case "scale": scale.X *= Number(parameters, "factor", 1f); break;
                case "scalevector2": scale *= new Vector2(Number(parameters, "x", 1f), Number(parameters, "y", 1f)); break;
                case "normalizevector2": normalize = true; break;
                default:
                    error = $"unknown processor '{name}' (known: invert, invertVector2, scale, scaleVector2, normalizeVector2)";
                    return null;
            }
        }
        return new Processor(scale, normalize);
    }

    static string? Parameter(string parameters, string key)
    {
        foreach (var pair in parameters.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = pair.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && parts[0].Equals(key, StringComparison.OrdinalIgnoreCase)) return parts[1];
        }
        return null;
    }

    /// <summary>
    /// A missing key yields null, which TryParse rejects, so it gives the fallback just as
    /// unreadable text does.
    /// </summary>
    static float Number(string parameters, string key, float fallback) =>
        float.TryParse(Parameter(parameters, key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>
    /// The fallback applies only when the key is missing; text other than "true" or "1" means
    /// false.
    /// </summary>
    static bool Flag(string parameters, string key, bool fallback) =>
        Parameter(parameters, key) is { } text ? text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1" : fallback;
}
