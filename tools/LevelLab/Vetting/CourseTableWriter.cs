using System.Globalization;
using System.Text;
using Ferngrove.Game.Extras;

namespace Ferngrove.LevelLab.Vetting;

/// Writes the course table the game ships: the rows chosen now over the rows the table already
/// had, one level after another from level 1, with the fingerprint of the content they were
/// chosen on. A level with no row either way gets its hashed seed, as the game would play it.
public static class CourseTableWriter
{
    const string Heading = """
        // The shipped course of each level: the lab seed whose course the level builds, on every try.
        // `--seed N` on a level builds the course of lab seed N; a row's seed is the one the vetting chose,
        // so `--seed <seed>` on its level and the level lab's seed of that number play the same course.
        // Rows go one level after another; a level past the last row plays the course of a hash of its
        // number. "fingerprint" is the content the table was vetted on (the progression, level, tuning and
        // crew files): the level lab says the table is stale when it differs.
        // Written by the vetting (LevelLab --vet): it chose each level's course from many lab seeds, for
        // what the course asks of the player and how hard it plays; the autopilot wins every one, and a
        // player who does nothing loses every one but the tutorial's.
        """;

    public static IReadOnlyDictionary<int, int> Merge(IReadOnlyList<CourseEntry> existing, IEnumerable<LevelChoice> chosen)
    {
        var seeds = existing.ToDictionary(c => c.level, c => c.seed);
        foreach (var choice in chosen) seeds[choice.Level] = choice.Seed;
        int last = seeds.Count == 0 ? 1 : seeds.Keys.Max();
        var rows = new SortedDictionary<int, int>();
        for (int level = 1; level <= last; level++)
            rows[level] = seeds.TryGetValue(level, out int seed) ? seed : CourseSeed.Fallback(level);
        return rows;
    }

    public static string Text(string fingerprint, IReadOnlyDictionary<int, int> rows)
    {
        var text = new StringBuilder();
        text.Append(Heading.ReplaceLineEndings("\n")).Append('\n');
        text.Append("{\n  \"$schema\": \"courses.schema.json\",\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"fingerprint\": \"{fingerprint}\",\n");
        text.Append("  \"courses\": [\n");
        int i = 0;
        foreach (var (level, seed) in rows.OrderBy(r => r.Key))
        {
            text.Append(CultureInfo.InvariantCulture, $"    {{ \"level\": {level}, \"seed\": {seed} }}");
            text.Append(++i < rows.Count ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// Writes through a file beside the table, so a table is never left half written.
    public static void Write(string path, string text)
    {
        string partial = path + ".partial";
        File.WriteAllText(partial, text, new UTF8Encoding(false));
        File.Move(partial, path, overwrite: true);
    }
}
