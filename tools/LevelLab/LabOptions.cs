/*
 * Turns the command line into settings for the lab. Parse first walks the arguments, storing
 * values and holding the seed flags aside, and then checks the combination and works out the seed
 * list, so the flags may come in any order. Help and a comparison return before the checks for
 * required flags, so a caller must look at Help and Compare before relying on the levels, seeds or
 * output folder.
 */
using System.Globalization;

namespace Ferngrove.LevelLab;

/// The lab's command line.
public sealed class LabOptions
{
    /// Seeds played when no seed flag says otherwise: fresh courses, and model seeds on the shipped ones.
    public const int DefaultFreshSeeds = 20;
    /// <summary>
    /// The usage text spells out both defaults as plain numbers, so a change here needs one there
    /// too.
    /// </summary>
    public const int DefaultShippedSeeds = 40;

    public List<int> Levels { get; } = new();
    /// The seeds to play: lab seeds of fresh courses, or with <see cref="Shipped"/> the model's seeds.
    public List<int> Seeds { get; } = new();
    /// Play each level's course from the seed table, the model rolling its dice with each of <see cref="Seeds"/>.
    public bool Shipped { get; private set; }
    public List<string> Profiles { get; } = new();
    /// <summary>
    /// Null after Parse only when help or a comparison was asked for; otherwise a missing --out
    /// throws.
    /// </summary>
    public string? OutputFolder { get; private set; }
    public string? ContentFolder { get; private set; }
    /// The curve's targets the band table judges against; null for the lab's own targets.json.
    public string? TargetsFile { get; private set; }
    /// <summary>
    /// Leaves one core free, but is never below 1 on a machine with a single core.
    /// </summary>
    public int Workers { get; private set; } = Math.Max(1, Environment.ProcessorCount - 1);
    /// Two earlier runs' folders (or runs.csv files) to put side by side, playing nothing.
    public (string Before, string After)? Compare { get; private set; }
    public bool Help { get; private set; }
    public bool Difficulty { get; private set; }

    public const string Usage = """
        Ferngrove level lab: plays generated levels headless and reports how often each kind of
        player wins them.

        usage: LevelLab --levels 2-50 --seeds 20 --profile regular --out DIR [options]
               LevelLab --levels 2-100 --shipped --profile all --out DIR
               LevelLab --compare DIR DIR

          --levels LIST     levels to play: numbers and ranges, e.g. 2-50 or 2,5,10-12 (2 and up)
          --seeds N         how many seeds: fresh courses from lab seeds 1 to N (default 20), or
                            with --shipped the model's seeds 1 to N (default 40)
          --first-seed F    count the seeds from F instead of 1: F to F+N-1
          --seed-list LIST  exactly these seeds, e.g. 3,7,300-319 (not with --seeds/--first-seed)
          --shipped         play each level's shipped course (the seed table of content/courses.json);
                            the seed flags then choose the model's seeds
          --profile NAMES   who plays: a profile of content/players.json (novice, regular,
                            expert), autopilot, or several joined by commas; "all" plays every
                            profile and the autopilot
          --out DIR         where runs.csv and the charts (*.png) are written
          --content DIR     read the designer data from DIR instead of the game's content folder
          --targets FILE    the curve's targets to judge the bands by (default: the lab's targets.json)
          --workers N       games playing at once, one thread each (default: one fewer than the cores)
          --compare A B     show the runs.csv of folders A and B side by side and play nothing
          --difficulty      also read each course's difficulty from the course itself (courses.csv,
                            difficulty-*.png); with no --profile, only that
          --vet             choose each level's shipped course and write the table instead (--vet --help)
          --help            show this and exit

        Writes DIR/runs.csv (one row per run) and the charts DIR/winrate.png, ends.png, wood.png and
        losses.png, and prints the win rate of each profile in each target band with its 95 %
        interval, the target and whether it is met, and what ends the lost runs.
        With --difficulty, also DIR/courses.csv (one row per course: its narrowest corridor, warning
        time, spare wood, spacing changes and whether doing nothing wins) and DIR/difficulty-*.png.
        """;

    /// Reads the flags; a bad flag or value throws an <see cref="ArgumentException"/> that says which.
    public static LabOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LabOptions();
        // Null means the flag was not given. The conflict checks below need that, since a default
        // filled in here would look like a choice of the user's.
        int? count = null, first = null;
        List<int>? list = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Moves i past the value, so each call consumes one argument. Text starting with two
            // dashes counts as the next flag: "--out --shipped" fails with "--out needs a value"
            // instead of writing to a folder of that name.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new ArgumentException($"{flag} needs a value");
            switch (flag)
            {
                // Parsing goes on after this flag, so an unknown flag later in the line still
                // throws.
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--levels":
                    // Levels from repeated flags add up, as profiles do, whereas a second --seeds,
                    // --first-seed or --seed-list replaces the one before. The 2 is the lowest
                    // level accepted.
                    options.Levels.AddRange(NumberList.Parse(flag, Value(), 2, "is the tutorial or below; generated levels start at 2"));
                    break;
                case "--seeds":
                    count = PositiveInt(flag, Value());
                    break;
                case "--first-seed":
                    first = PositiveInt(flag, Value());
                    break;
                case "--seed-list":
                    list = NumberList.Parse(flag, Value(), 1, "is not a seed; seeds start at 1");
                    break;
                case "--shipped":
                    options.Shipped = true;
                    break;
                case "--profile":
                    // Empty names are dropped, so "novice,,expert" gives two. The names themselves
                    // are checked later, in Lab, where the profiles are loaded.
                    options.Profiles.AddRange(Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--out":
                    options.OutputFolder = Value();
                    break;
                case "--content":
                    options.ContentFolder = Value();
                    break;
                case "--targets":
                    options.TargetsFile = Value();
                    break;
                case "--difficulty":
                    options.Difficulty = true;
                    break;
                case "--workers":
                    options.Workers = PositiveInt(flag, Value());
                    break;
                case "--compare":
                    // The tuple is evaluated from left to right, so the first folder becomes
                    // Before and the second After.
                    options.Compare = (Value(), Value());
                    break;
                default:
                    throw new ArgumentException($"unknown flag '{flag}'");
            }
        }
        if (options.Help) return options;
        if (options.Compare is not null)
        {
            // Only the flags that pick levels, players or seeds clash with a comparison; others,
            // such as --out or --workers, are accepted and have no effect on it.
            if (options.Levels.Count > 0 || options.Profiles.Count > 0 || options.Shipped || count is not null || first is not null || list is not null)
                throw new ArgumentException("--compare reads two earlier runs and plays nothing: drop --levels, --profile and the seed flags");
            return options;
        }
        if (options.Levels.Count == 0) throw new ArgumentException("--levels is required");
        // A difficulty pass can do without players because it reads the courses themselves.
        if (options.Profiles.Count == 0 && !options.Difficulty) throw new ArgumentException("--profile is required");
        if (options.OutputFolder is null) throw new ArgumentException("--out is required");
        if (list is not null)
        {
            if (count is not null || first is not null)
                throw new ArgumentException("--seed-list names its seeds itself: drop --seeds and --first-seed");
            options.Seeds.AddRange(list);
        }
        else
        {
            // With --first-seed 5 and --seeds 3 the seeds are 5, 6 and 7.
            int from = first ?? 1, n = count ?? (options.Shipped ? DefaultShippedSeeds : DefaultFreshSeeds);
            // Added up as a long, since the same sum as an int could wrap round to a negative
            // number and slip past the check.
            if ((long)from + n - 1 > int.MaxValue) throw new ArgumentException($"--first-seed {from} with --seeds {n} runs past the last seed");
            options.Seeds.AddRange(Enumerable.Range(from, n));
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" are refused. A number
    /// too big for an int fails to parse as well and gets the same message.
    /// </summary>
    static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{flag} needs a whole number above 0, not '{text}'");
}
