using System.Globalization;

namespace Ferngrove.LevelLab;

/// The lab's command line.
public sealed class LabOptions
{
    public List<int> Levels { get; } = new();
    public int Seeds { get; private set; } = 20;
    public List<string> Profiles { get; } = new();
    public string? OutputFolder { get; private set; }
    public string? ContentFolder { get; private set; }
    public int Workers { get; private set; } = Math.Max(1, Environment.ProcessorCount - 1);
    public bool Help { get; private set; }

    public const string Usage = """
        Ferngrove level lab: plays generated levels headless and reports how often each kind of
        player wins them.

        usage: LevelLab --levels 2-50 --seeds 20 --profile regular --out DIR [options]

          --levels LIST     levels to play: numbers and ranges, e.g. 2-50 or 2,5,10-12 (2 and up)
          --seeds N         play each level with seeds 1 to N (default 20)
          --profile NAMES   who plays: a profile of content/players.json (novice, regular,
                            expert), autopilot, or several joined by commas; "all" plays every
                            profile and the autopilot
          --out DIR         where runs.csv and the charts (*.png) are written
          --content DIR     read the designer data from DIR instead of the game's content folder
          --workers N       games playing at once, one thread each (default: one fewer than the cores)
          --help            show this and exit

        Writes DIR/runs.csv (one row per run), DIR/winrate.png, DIR/ends.png and DIR/wood.png,
        and prints the win rate of each profile per progression band.
        """;

    /// Reads the flags; a bad flag or value throws an <see cref="ArgumentException"/> that says which.
    public static LabOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LabOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            switch (flag)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--levels":
                    options.Levels.AddRange(ParseLevels(Value()));
                    break;
                case "--seeds":
                    options.Seeds = PositiveInt(flag, Value());
                    break;
                case "--profile":
                    options.Profiles.AddRange(Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--out":
                    options.OutputFolder = Value();
                    break;
                case "--content":
                    options.ContentFolder = Value();
                    break;
                case "--workers":
                    options.Workers = PositiveInt(flag, Value());
                    break;
                default:
                    throw new ArgumentException($"unknown flag '{flag}'");
            }
        }
        if (options.Help) return options;
        if (options.Levels.Count == 0) throw new ArgumentException("--levels is required");
        if (options.Profiles.Count == 0) throw new ArgumentException("--profile is required");
        if (options.OutputFolder is null) throw new ArgumentException("--out is required");
        return options;
    }

    static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{flag} needs a whole number above 0, not '{text}'");

    static IEnumerable<int> ParseLevels(string text)
    {
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                throw new ArgumentException($"--levels: '{part}' is not a level or a range like 2-50");
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (first < 2) throw new ArgumentException($"--levels: {first} is the tutorial or below; generated levels start at 2");
            if (last < first) throw new ArgumentException($"--levels: the range '{part}' runs backwards");
            if (last - first > 10_000) throw new ArgumentException($"--levels: the range '{part}' is too long");
            for (int level = first; level <= last; level++) levels.Add(level);
        }
        if (levels.Count == 0) throw new ArgumentException("--levels names no level");
        return levels;
    }
}
