using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// The shipped course of every level: the vetted lab seed of each level the table lists, and past
/// it (or before its first level) a hash of the level number.
public sealed class CourseTable
{
    public const string FileName = "courses.json";

    readonly Dictionary<int, int> seeds;

    CourseTable(string fingerprint, CourseEntry[] courses)
    {
        Fingerprint = fingerprint;
        Courses = courses;
        seeds = courses.ToDictionary(c => c.level, c => c.seed);
    }

    /// The content fingerprint the table was vetted on (<see cref="CourseFingerprint"/>).
    public string Fingerprint { get; }

    public IReadOnlyList<CourseEntry> Courses { get; }

    /// A table with no rows: every level plays its hashed course.
    public static CourseTable Empty { get; } = new("", []);

    /// Reads and checks the table, as bounded and as strict as every content file: a damaged one
    /// throws a <see cref="ContentException"/> that names the file and the row.
    public static CourseTable Load(string? folder = null)
    {
        var file = ContentLoader.Load<CourseFile>(folder ?? ContentLoader.DefaultFolder, FileName);
        for (int i = 1; i < file.courses.Length; i++)
            ContentRules.Require(file.courses[i].level == file.courses[i - 1].level + 1, FileName, $"courses[{i}].level",
                $"must be {file.courses[i - 1].level + 1}: the rows go one level after another");
        return new CourseTable(file.fingerprint, file.courses);
    }

    /// The lab seed of a level's shipped course.
    public int LabSeedOf(int level) => seeds.TryGetValue(level, out int seed) ? seed : CourseSeed.Fallback(level);

    /// True when the content in <paramref name="folder"/> is not what the table was vetted on.
    public bool IsStaleFor(string folder) => Fingerprint != CourseFingerprint.Of(folder);

    /// The one line the lab prints at its start when the table no longer fits the content, or null.
    public static string? StaleWarning(string? folder = null)
    {
        folder ??= ContentLoader.DefaultFolder;
        return Load(folder).IsStaleFor(folder)
            ? $"the course table ({FileName}) was vetted on other content: run the vetting again before trusting the shipped courses"
            : null;
    }
}
