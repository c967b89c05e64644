using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Difficulty;

/// The lab's --difficulty: the courses its flags name, read beside the runs played on them.
public static class DifficultyPass
{
    /// The profile whose hand sets the reference speed of the warning time.
    const string ReferenceProfile = "regular";

    /// Returns false when a course could not be read.
    public static async Task<bool> Run(LabOptions options, IReadOnlyList<RunRecord> runs, IReadOnlyDictionary<string, HumanProfile> profiles,
        TextWriter output, TextWriter error)
    {
        var courses = new List<(int, int)>();
        // The shipped courses are one a level, whatever the model's seeds.
        var shipped = options.Shipped ? CourseTable.Load(options.ContentFolder ?? ContentLoader.DefaultFolder) : null;
        foreach (int level in options.Levels)
            foreach (int seed in shipped is null ? options.Seeds : [shipped.LabSeedOf(level)])
                courses.Add((level, seed));
        float hand = profiles.TryGetValue(ReferenceProfile, out var regular) ? regular.handSpeed : CourseReading.ReferenceHandSpeed;
        Directory.CreateDirectory(options.OutputFolder!);
        output.WriteLine($"reading {courses.Count} courses (reference hand {hand} of the range per second)");
        var read = await DifficultyReport.Run(courses, runs, options.OutputFolder!, options.ContentFolder, hand, options.Workers, output, error);
        return read.Count == courses.Count;
    }
}
