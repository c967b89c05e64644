/*
 * Runs the vetting command on a small search and follows its result into the game. The run
 * rewrites the course table in a content folder, so the test works on a temp copy, keeps the old
 * rows for comparison, and then checks the new table, the CSV of choices and the chart against
 * each other. At the end it plays the chosen levels from that same copy, which shows that the
 * table alone is enough to rebuild the courses. A second test covers refused flags.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Vetting;

namespace Ferngrove.LevelLab.Tests.Vetting;

public sealed class CourseVettingTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-vetting-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Vetting writes into the content folder it is given, so a copy keeps the tests from changing
    /// the game's own table. File.Copy throws when the target exists, so this can be called once
    /// per test instance.
    /// </summary>
    string CopyOfContent()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        // Takes the files at the top of the folder; subfolders are not copied.
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder)) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        return content;
    }

    [Fact]
    public void The_first_levels_get_courses_that_teach_in_turn_and_the_game_plays_what_the_table_says()
    {
        string content = CopyOfContent();
        // Must be read before the run, which replaces the table in this folder.
        var before = CourseTable.Load(content).Courses;
        string outDir = Path.Combine(folder, "out");
        var output = new StringWriter();

        int code = CourseVetting.Run(VetOptions.Parse(["--vet", "--levels", "2-4", "--candidates", "12", "--shortlist", "3", "--model-seeds", "1",
            "--workers", "4", "--content", content, "--out", outDir]), output, TextWriter.Null);

        Assert.Equal(0, code);
        var table = CourseTable.Load(content);
        // Writing the table changes the very folder it is checked against, and must not make it
        // stale.
        Assert.False(table.IsStaleFor(content));
        var rows = File.ReadAllLines(Path.Combine(outDir, CourseVetting.CsvName));
        Assert.Equal(LevelChoice.Header, rows[0]);
        var header = rows[0].Split(',');
        // Choices keyed by level, each a map from column name to text. ToDictionary throws on a
        // repeated key, so a level chosen twice fails here.
        var chosen = rows.Skip(1).Select(r => header.Zip(r.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToDictionary(c => int.Parse(c["level"]));
        Assert.Equal([2, 3, 4], chosen.Keys);
        Assert.All(chosen.Values, c => Assert.Equal("", c["note"]));
        Assert.True(new FileInfo(Path.Combine(outDir, VettingChart.FileName)).Length > 1000, "no chart of the curve");
        // The rows asked for changed; the others are the table's as it was.
        Assert.Equal(before.Select(c => c.level), table.Courses.Select(c => c.level));
        // A vetted level must carry the seed its CSV row names, and any other level the seed it
        // had before; Single also requires the old table to list that level once.
        foreach (var row in table.Courses)
            Assert.Equal(chosen.TryGetValue(row.level, out var c) ? int.Parse(c["seed"]) : before.Single(b => b.level == row.level).seed, row.seed);

        // One new thing a level: open water, then a rock under arches, then paths that cross.
        Assert.Contains("Water", chosen[2]["asks"]);
        // These checks bar what comes too early and leave repeats open: level 3 may ask for water
        // again, but not yet for crossings.
        Assert.DoesNotContain("Arches", chosen[2]["asks"]);
        Assert.DoesNotContain("Crossings", chosen[2]["asks"]);
        Assert.Contains("Arches", chosen[3]["asks"]);
        Assert.DoesNotContain("Crossings", chosen[3]["asks"]);
        Assert.Contains("Crossings", chosen[4]["asks"]);

        // The game, playing the table, builds the courses chosen: the autopilot wins each and
        // doing nothing loses each.
        foreach (int level in chosen.Keys)
        {
            // Winnable, yet not by idling: the two trials bound the course from both sides, and
            // both are given the copied content, where the new table lies.
            Assert.True(CourseTrial.AutopilotWins(level, null, content), $"the autopilot lost level {level}");
            Assert.False(CourseTrial.IdleWins(level, null, content), $"doing nothing won level {level}");
        }
    }

    /// <summary>
    /// --seeds is a good flag for playing runs but unknown here, where --candidates and
    /// --model-seeds set the counts.
    /// </summary>
    [Theory]
    [InlineData("--vet --levels 1-4 --out x", "tutorial")]
    [InlineData("--vet --levels 9-4 --out x", "backwards")]
    [InlineData("--vet --levels 2-4", "--out is required")]
    [InlineData("--vet --levels 2 --out x --candidates 0", "--candidates")]
    [InlineData("--vet --seeds 4 --out x", "unknown flag '--seeds'")]
    public void A_bad_flag_is_named(string args, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => VetOptions.Parse(args.Split(' ')));
        Assert.Contains(expected, error.Message);
    }
}
