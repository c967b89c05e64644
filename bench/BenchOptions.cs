/*
 * Reads a benchmark's command-line arguments into one object. Parse goes through them once from
 * left to right, and its local Next takes the value that follows an option. The first unreadable
 * argument ends the parse with null and a reason, so a caller never gets half-read options. A
 * repeated option overwrites its earlier value, while plain words collect in order.
 */
using System.Globalization;

namespace Ferngrove.Bench;

/// The options after a benchmark's name: `--size WxH`, `--out DIR`, `--seed N`, `--level N` and
/// plain words (file names for `compare`).
public sealed class BenchOptions
{
    /// <summary>
    /// Width and Height are set together by --size; null for both means the benchmark picks its own
    /// size.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? Output { get; private set; }
    public int Seed { get; private set; } = 1;
    public int? Level { get; private set; }
    public bool FullScale { get; private set; }
    public List<string> Words { get; } = new();

    /// Null with a reason when the options cannot be read.
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var options = new BenchOptions();
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves i onto the value it returns, so the loop doesn't read that value again as an
            // option; at the end of the list it returns null and leaves i alone.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--size":
                    if (Next() is not { } size || !TryParseSize(size, out int w, out int h))
                    {
                        problem = "--size needs WIDTHxHEIGHT, for example --size 1080x1920";
                        return null;
                    }
                    (options.Width, options.Height) = (w, h);
                    break;
                case "--out":
                    // A missing value and an empty one both become "", so one check covers them.
                    options.Output = Next() ?? "";
                    if (options.Output.Length == 0)
                    {
                        problem = "--out needs a folder";
                        return null;
                    }
                    break;
                case "--seed" or "--level":
                    // TryParse returns false for null, so a missing value gets the same message as
                    // a malformed one. A leading minus sign is accepted.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                    {
                        problem = $"{arg} needs a whole number";
                        return null;
                    }
                    if (arg == "--seed") options.Seed = value;
                    else options.Level = value;
                    break;
                case "--full-scale":
                    options.FullScale = true;
                    break;
                default:
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                    {
                        problem = $"unknown option '{arg}'";
                        return null;
                    }
                    options.Words.Add(arg);
                    break;
            }
        }
        return options;
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the && chain below can stop before either TryParse
        // runs.
        width = height = 0;
        var parts = text.Split('x');
        // NumberStyles.None allows digits only, so signs and spaces fail. "1080x1920" passes,
        // "1080x" fails on its empty half, and "32x100" parses but falls below 64.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
