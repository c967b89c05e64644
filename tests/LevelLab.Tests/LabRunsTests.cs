/*
 * Plays real lab runs through the whole command and checks the rows, charts and texts that come
 * out. Each test goes through RunLab, which gives every run its own subfolder of one temp folder,
 * so several runs in a test can be compared without overwriting each other. The comparisons rest
 * on repeatability: the same level, seed and profile must give the same row whatever the number of
 * workers, and a shipped course must be reproducible from its lab seed.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Tests;

public sealed class LabRunsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-lab-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Runs the lab into a named subfolder and gathers all it left behind. Callers leave out --out,
    /// which is added here, and can reread the CSV under the same name.
    /// </summary>
    async Task<(int Code, string[] Rows, string Output, string Error)> RunLab(string outName, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string outDir = Path.Combine(folder, outName);
        int code = await Lab.Run(LabOptions.Parse([.. args, "--out", outDir]), output, error);
        string csv = Path.Combine(outDir, Lab.CsvName);
        // With no CSV the rows are empty instead of the read throwing, so a failed run still
        // reaches the caller's check of the exit code.
        return (code, File.Exists(csv) ? File.ReadAllLines(csv) : [], output.ToString(), error.ToString());
    }

    [Fact]
    public async Task Every_run_is_one_row_telling_how_it_ended_and_the_same_seed_plays_the_same_row_in_workers()
    {
        var here = await RunLab("here", "--levels", "2,20", "--seed-list", "1,5", "--profile", "novice,autopilot", "--workers", "1");
        Assert.Equal(0, here.Code);
        Assert.Equal(RunRecord.Header, here.Rows[0]);
        var runs = RunRecord.ReadCsv(Path.Combine(folder, "here", Lab.CsvName));
        // Two levels by two seeds by two profiles make 8 runs. The distinct count on the next line
        // shows that none was played twice in place of another.
        Assert.Equal(8, runs.Count);
        Assert.Equal(8, runs.Select(r => (r.Level, r.CourseSeed, r.Profile)).Distinct().Count());
        // Outside the shipped mode one number serves as both seeds, so seed 5 means course 5
        // played with model seed 5.
        Assert.All(runs, r => Assert.True(r.CourseSeed is 1 or 5 && r.ModelSeed == r.CourseSeed, r.ToCsv()));
        Assert.All(runs, r => Assert.True(r.WoodAtEnd >= 0 && r.SpacingAtEnd is >= 0 and <= 1, r.ToCsv()));
        Assert.All(runs, r => Assert.Equal(CourseFingerprint.Of(ContentLoader.DefaultFolder), r.Fingerprint));
        // The lab seed is not what the game is given: the game's seed is worked out from level and
        // lab seed together.
        Assert.All(runs, r => Assert.Equal(CourseSeed.For(r.Level, r.CourseSeed), r.GameSeed));
        Assert.All(runs.Where(r => r.Won), r => Assert.True(r.Cause == "" && r.WoodAtFinish >= 0 && r.Chunk == "finish", r.ToCsv()));
        var losses = runs.Where(r => !r.Won).ToList();
        // Assert.All passes on an empty list, so without this the check of the losses below could
        // pass with no loss to look at.
        Assert.NotEmpty(losses);
        // A loss names the blow's chunk, counted from the start stretch, and where in it the blow stood.
        Assert.All(losses, r => Assert.True(
            r.Cause is "rock" or "tree" or "water"
            && (r.ChunkNumber == 0 ? r.Chunk == "start" : r.Chunk is "bridge" or "cutBridge" or "rockDodge" or "empty" or "smallIsland")
            && r.ChunkDistance is >= 0 and <= 200 && r.WoodAtFinish == -1, r.ToCsv()));
        Assert.Contains("what kills most: novice", here.Output);
        // Matches the table's text, spaces included: the band label is padded to 8 characters, so
        // "20-50" is followed by three blanks. Changing the column widths breaks this line.
        Assert.Contains("20-50   novice", here.Output);
        foreach (var chart in new[] { "winrate.png", "ends.png", "wood.png", "losses.png" })
            Assert.True(new FileInfo(Path.Combine(folder, "here", chart)).Length > 1000, chart);

        // Asks for just one of the eight runs above, now with two workers, so neither the worker
        // count nor the runs played around it may alter the result.
        var workers = await RunLab("workers", "--levels", "20", "--first-seed", "5", "--seeds", "1", "--profile", "novice", "--workers", "2");
        Assert.Equal(0, workers.Code);
        // Compares whole lines of text, so a column that varies from run to run, such as a time
        // taken, cannot be added to the CSV without breaking this. The filter relies on level and
        // course seed being the first two columns.
        Assert.Equal(here.Rows.Where(r => r.StartsWith("20,5,") && r.Contains(",novice,")), workers.Rows.Skip(1));
        // Not a terminal: the progress is plain lines, no bar redrawn in place.
        Assert.DoesNotContain('\r', workers.Error);
        Assert.Contains("1/1 runs (100.0 %)", workers.Error);
    }

    [Fact]
    public async Task The_shipped_mode_plays_each_levels_table_course_with_the_models_seeds_in_turn()
    {
        // With --shipped, --seeds counts model seeds and not courses: each of the two levels is
        // played three times on one course.
        var shipped = await RunLab("shipped", "--levels", "2,30", "--shipped", "--seeds", "3", "--profile", "regular", "--workers", "2");
        Assert.Equal(0, shipped.Code);
        var runs = RunRecord.ReadCsv(Path.Combine(folder, "shipped", Lab.CsvName));
        var table = CourseTable.Load();
        foreach (int level in new[] { 2, 30 })
        {
            var mine = runs.Where(r => r.Level == level).ToList();
            // The order matters as well as the content: rows must stand in model seed order even
            // though two workers share the runs.
            Assert.Equal([1, 2, 3], mine.Select(r => r.ModelSeed));
            Assert.All(mine, r => Assert.Equal(table.LabSeedOf(level), r.CourseSeed));
            // One course, three players' dice: the finish line stands where it stood.
            Assert.Single(mine.Select(r => r.LevelLength).Distinct());
        }
        Assert.Contains("the shipped courses, model seeds 1-3", shipped.Output);

        // The table's seed played as a fresh lab seed is the shipped course.
        await RunLab("fresh", "--levels", "30", "--seed-list", $"{table.LabSeedOf(30)}", "--profile", "regular", "--workers", "1");
        // Single also checks the count: one level, one seed and one profile must leave exactly one
        // row.
        var again = RunRecord.ReadCsv(Path.Combine(folder, "fresh", Lab.CsvName)).Single();
        var first = runs.First(r => r.Level == 30);
        // Only what belongs to the course is compared. The model seeds may differ, since the
        // shipped run's first is 1 and a fresh run takes its lab seed for both, so the outcomes
        // need not agree.
        Assert.Equal((first.GameSeed, first.LevelLength), (again.GameSeed, again.LevelLength));
    }

    [Fact]
    public async Task An_unknown_profile_is_refused_before_anything_is_played()
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() => RunLab("none", "--levels", "2", "--profile", "wizard"));
        Assert.Contains("wizard", error.Message);
        // Even the output folder must not exist, so the profile has to be checked before any file
        // work starts.
        Assert.False(Directory.Exists(Path.Combine(folder, "none")));
    }
}
