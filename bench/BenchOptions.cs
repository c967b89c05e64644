using System.Globalization;

namespace Ferngrove.Bench;

/// The options after a benchmark's name: `--size WxH`, `--out DIR`, `--seed N`, `--level N`,
/// `--minutes N`, `--window`, `--host`, `--fast`, `--no-collect` and plain words (file names for `compare`).
public sealed class BenchOptions
{
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? Output { get; private set; }
    public int Seed { get; private set; } = 1;
    public int? Level { get; private set; }
    public bool FullScale { get; private set; }
    public int? Minutes { get; private set; }
    /// Play in the host's real window rather than headless.
    public bool Window { get; private set; }
    /// Step frames as fast as they go rather than at the game's 60 a second.
    public bool Fast { get; private set; }
    /// Play in the real program, its memory read from outside.
    public bool Host { get; private set; }
    /// Leave the garbage collector to itself between samples: no full collection but the last.
    public bool NoCollect { get; private set; }
    public List<string> Words { get; } = new();

    /// Null with a reason when the options cannot be read.
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var options = new BenchOptions();
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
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
                    options.Output = Next() ?? "";
                    if (options.Output.Length == 0)
                    {
                        problem = "--out needs a folder";
                        return null;
                    }
                    break;
                case "--seed" or "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                    {
                        problem = $"{arg} needs a whole number";
                        return null;
                    }
                    if (arg == "--seed") options.Seed = value;
                    else options.Level = value;
                    break;
                case "--minutes":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int minutes) || minutes < 1)
                    {
                        problem = "--minutes needs a whole number of at least 1";
                        return null;
                    }
                    options.Minutes = minutes;
                    break;
                case "--full-scale":
                    options.FullScale = true;
                    break;
                case "--window":
                    options.Window = true;
                    break;
                case "--host":
                    options.Host = true;
                    break;
                case "--fast":
                    options.Fast = true;
                    break;
                case "--no-collect":
                    options.NoCollect = true;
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
