/*
 * Turns the vetting's arguments into settings. Parse starts from the defaults in the property
 * initialisers and overwrites them from left to right as it meets flags, so the last of a repeated
 * flag wins. PositiveInt and Range check the numbers as they are read, and a mistake ends the
 * parse with an ArgumentException, so no half-read options reach the caller. The setters are
 * private, so once Parse returns, other classes can only read the result.
 */
using System.Globalization;

namespace Ferngrove.LevelLab.Vetting;

/// The vetting's command line: `--vet` and what follows it.
public sealed class VetOptions
{
    public const string Flag = "--vet";

    /// <summary>
    /// These defaults, and those of the candidates, shortlist and model seeds below, are written
    /// out again in Usage, so a change to one needs the same change there.
    /// </summary>
    public int FirstLevel { get; private set; } = 2;
    public int LastLevel { get; private set; } = 200;
    /// Lab seeds read for each level; only the likely ones are played.
    public int Candidates { get; private set; } = 24;
    /// Candidates played for each level, after the reading has ruled the others out.
    public int Shortlist { get; private set; } = 5;
    /// Runs of each profile on each played candidate.
    public int ModelSeeds { get; private set; } = 4;
    /// <summary>
    /// Null until --out is met; Parse lets it stay null only when help was asked for.
    /// </summary>
    public string? OutputFolder { get; private set; }
    public string? ContentFolder { get; private set; }
    /// <summary>
    /// One fewer than the cores but at least 1, since a single core would otherwise give 0 workers.
    /// </summary>
    public int Workers { get; private set; } = Math.Max(1, Environment.ProcessorCount - 1);
    public bool Help { get; private set; }

    public const string Usage = """
        Ferngrove course vetting: chooses, for each level, the lab seed whose course fits the
        level's place on the curve, and writes the table the game ships (courses.json).

        usage: LevelLab --vet --levels 2-200 --content src/Game/content --out DIR [options]

          --levels A-B       levels to choose for (default 2-200); the table keeps its other rows
          --candidates N     lab seeds read for each level (default 24)
          --shortlist N      candidates played for each level (default 5)
          --model-seeds N    runs of the novice on each (default 4; the regular and the expert
                             play twice as many, and a teaching level has four times as many)
          --content DIR      read the designer data from DIR and write DIR/courses.json; without
                             it the game's content is read and the table goes to DIR/courses.json
          --out DIR          where vetting.csv (one row per level) is written
          --workers N        games playing at once, one thread each (default: one fewer than the cores)
          --help             show this and exit
        """;

    public static bool Asked(IReadOnlyList<string> args) => args.Contains(Flag);

    /// Reads the flags; a bad flag or value throws an <see cref="ArgumentException"/> that says which.
    public static VetOptions Parse(IReadOnlyList<string> args)
    {
        var options = new VetOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Steps i onto the value it returns, so the loop does not go on to read that value as
            // a flag. With --out as the last argument there is nothing to step onto, and it throws
            // "--out needs a value".
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            switch (flag)
            {
                case Flag:
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--levels":
                    (options.FirstLevel, options.LastLevel) = Range(Value());
                    break;
                case "--candidates":
                    options.Candidates = PositiveInt(flag, Value());
                    break;
                case "--shortlist":
                    options.Shortlist = PositiveInt(flag, Value());
                    break;
                case "--model-seeds":
                    options.ModelSeeds = PositiveInt(flag, Value());
                    break;
                case "--content":
                    options.ContentFolder = Value();
                    break;
                case "--out":
                    options.OutputFolder = Value();
                    break;
                case "--workers":
                    options.Workers = PositiveInt(flag, Value());
                    break;
                default:
                    throw new ArgumentException($"{Flag}: unknown flag '{flag}'");
            }
        }
        // Help is returned before the check for --out, so it can be asked for alone. The loop has
        // run to its end by now, so a bad flag beside --help still throws.
        if (options.Help) return options;
        if (options.OutputFolder is null) throw new ArgumentException("--out is required");
        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-3", "+3", " 3" and "1,000" fail, as does a number
    /// too large for an int. 0 parses and is stopped by the test after it.
    /// </summary>
    static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{flag} needs a whole number above 0, not '{text}'");

    /// One level or one range: the levels are chosen in order, each after the one before.
    static (int First, int Last) Range(string text)
    {
        // "2-200" gives two ends, and "7" gives one that serves as both first and last. "-5" gives
        // an empty first end and "2-3-4" gives three, so both are refused.
        var ends = text.Split('-');
        if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new ArgumentException($"--levels: '{text}' is not a level or a range like 2-200");
        // These cannot throw: each end has just been parsed as plain digits that fit an int.
        int first = int.Parse(ends[0], CultureInfo.InvariantCulture), last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
        if (first < 2) throw new ArgumentException($"--levels: {first} is the tutorial or below; the vetting chooses from level 2");
        if (last < first) throw new ArgumentException($"--levels: the range '{text}' runs backwards");
        if (last > 4000) throw new ArgumentException($"--levels: {last} is past the last level a course seed keeps apart (4000)");
        return (first, last);
    }
}
