/*
 * Turns the interaction text of an action or binding into a kind and a tap time in seconds. Parse
 * uses the first item of the list, cut out by FirstItem, and ignores the rest unchecked. It
 * returns None both for blank text and for a fault, so callers must test error, as the document
 * reader does.
 */
using System.Globalization;

namespace Ferngrove.Engine.Input;

/// A parsed interaction text such as "Tap" or "Tap(duration=0.3)".
readonly record struct Interaction(InteractionKind Kind, float Duration)
{
    public const float DefaultTapTime = 0.2f;

    public static readonly Interaction None = new(InteractionKind.Default, 0f);

    /// Reads the first interaction of a comma-separated list; null names the fault.
    public static Interaction Parse(string text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return None;
        var first = FirstItem(text);
        int open = first.IndexOf('(');
        var name = (open < 0 ? first : first[..open]).Trim();
        // "Tap(duration=0.3)" splits into the name "Tap" and the parameters "duration=0.3".
        var parameters = open < 0 ? "" : first[(open + 1)..].TrimEnd(')');
        switch (name.ToLowerInvariant())
        {
            case "press":
                return new Interaction(InteractionKind.Press, 0f);
            case "tap":
                float duration = DefaultTapTime;
                // Parameters other than duration are skipped; if duration is repeated, the last
                // one counts.
                foreach (var pair in parameters.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    var parts = pair.Split('=', 2, StringSplitOptions.TrimEntries);
                    if (parts.Length != 2 || !parts[0].Equals("duration", StringComparison.OrdinalIgnoreCase)) continue;
                    // Written as !(duration > 0f) because NaN fails every comparison and would
                    // pass a test for <= 0.
                    if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out duration) || !(duration > 0f))
                    {
                        error = $"tap duration '{parts[1]}' is not a positive number of seconds";
                        return None;
                    }
                }
                return new Interaction(InteractionKind.Tap, duration);
            default:
                error = $"unknown interaction '{name}' (known: Press, Tap)";
                return None;
        }
    }

    /// The text up to the first comma outside parentheses.
    static string FirstItem(string text)
    {
        // Depth keeps "Tap(duration=0.3,x=1)" whole, as its comma lies at depth 1.
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '(') depth++;
            else if (text[i] == ')') depth--;
            else if (text[i] == ',' && depth == 0) return text[..i];
        }
        return text;
    }
}
