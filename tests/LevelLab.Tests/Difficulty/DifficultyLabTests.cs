/*
 * Drives the lab's command from parsed flags to finished files with the difficulty flag on, once
 * beside played runs and once with nothing played. Both tests end in the CSV of course readings;
 * the first also ties it to the runs' own CSV, the charts and the console summary. They write to a
 * temp folder that belongs to the test instance. xUnit builds a new instance per test and disposes
 * it afterwards, so a runs file from one test cannot upset the other's check that there is none.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Difficulty;

namespace Ferngrove.LevelLab.Tests.Difficulty;

public sealed class DifficultyLabTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-difficulty-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_difficulty_flag_writes_a_row_per_course_the_charts_and_a_summary_beside_the_runs()
    {
        var output = new StringWriter();
        // Two levels by two seeds with a single profile give four runs for four courses, which
        // lets the two CSVs be matched row by row below; a second profile would double the runs
        // only.
        int code = await Lab.Run(LabOptions.Parse(["--levels", "2,5", "--seeds", "2", "--profile", "regular", "--difficulty", "--workers", "2", "--out", folder]),
            output, TextWriter.Null);

        Assert.Equal(0, code);
        var rows = File.ReadAllLines(Path.Combine(folder, DifficultyReport.CsvName));
        Assert.Equal(CourseRow.Header, rows[0]);
        var header = rows[0].Split(',');
        // Keyed by column name, so the checks survive a reordering of columns. The split is on
        // bare commas: a field holding one would shift the values after it.
        var courses = rows.Skip(1).Select(r => header.Zip(r.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
        Assert.Equal(["2 1", "2 2", "5 1", "5 2"], courses.Select(c => $"{c["level"]} {c["seed"]}"));
        // The courses read are the ones the runs played.
        var runs = RunRecord.ReadCsv(Path.Combine(folder, Lab.CsvName));
        Assert.Equal(runs.Select(r => r.GameSeed.ToString()), courses.Select(c => c["game_seed"]));
        Assert.All(courses, c => Assert.Equal(CourseFingerprint.Of(ContentLoader.DefaultFolder), c["content_fingerprint"]));
        // Holds both ways: a course that idling wins must report 0 changes, and one that idling
        // loses must not.
        Assert.All(courses, c => Assert.Equal(c["idle_wins"] == "1", c["changes"] == "0"));
        foreach (var chart in new[] { "corridor", "warning", "spare", "changes", "idle" })
            Assert.True(new FileInfo(Path.Combine(folder, $"difficulty-{chart}.png")).Length > 1000, chart);
        Assert.Contains("narrowest corridor:", output.ToString());
    }

    [Fact]
    public async Task The_difficulty_flag_alone_reads_the_courses_without_playing_them()
    {
        int code = await Lab.Run(LabOptions.Parse(["--levels", "3", "--seeds", "1", "--difficulty", "--out", folder]), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        // The header and the one course of level 3, seed 1.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder, DifficultyReport.CsvName)).Length);
        Assert.False(File.Exists(Path.Combine(folder, Lab.CsvName)));
    }
}
