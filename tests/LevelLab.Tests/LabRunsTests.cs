/*
 * Runs the lab end to end, from command-line flags to the files it writes, and checks how bad
 * input is refused. RunLab parses the flags, plays the runs and returns the exit code, the CSV
 * lines and the printed text. xUnit makes a new instance for each test case, so each gets its own
 * temporary folder, which Dispose deletes with everything in it.
 */
namespace Ferngrove.LevelLab.Tests;

public sealed class LabRunsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-lab-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    async Task<(int Code, string[] Rows, string Output)> RunLab(string outName, params string[] args)
    {
        var output = new StringWriter();
        string outDir = Path.Combine(folder, outName);
        int code = await Lab.Run(LabOptions.Parse([.. args, "--out", outDir]), output, TextWriter.Null);
        string csv = Path.Combine(outDir, Lab.CsvName);
        // A missing CSV gives an empty array instead of an exception.
        return (code, File.Exists(csv) ? File.ReadAllLines(csv) : [], output.ToString());
    }

    [Fact]
    public async Task Every_run_is_one_row_and_the_same_seed_plays_the_same_row_whether_in_this_process_or_in_workers()
    {
        var here = await RunLab("here", "--levels", "2-3", "--seeds", "2", "--profile", "regular,autopilot", "--workers", "1");
        Assert.Equal(0, here.Code);
        Assert.Equal(RunRecord.Header, here.Rows[0]);
        var runs = here.Rows.Skip(1).Select(RunRecord.FromCsv).ToList();
        // Two levels, two seeds and two profiles give 2 x 2 x 2 = 8 runs.
        Assert.Equal(8, runs.Count);
        Assert.Equal(8, runs.Select(r => (r.Level, r.Seed, r.Profile)).Distinct().Count());
        // A won run has no cause and a wood count of 0 or more; a lost one names what ended it.
        Assert.All(runs, r => Assert.True(r.Won ? r.Cause == "" && r.WoodAtFinish >= 0 : r.Cause is "rock" or "tree" or "water", r.ToCsv()));
        Assert.Contains("regular", here.Output);
        foreach (var chart in new[] { "winrate.png", "ends.png", "wood.png" })
            Assert.True(new FileInfo(Path.Combine(folder, "here", chart)).Length > 1000, chart);

        var workers = await RunLab("workers", "--levels", "3", "--seeds", "2", "--profile", "regular", "--workers", "2");
        Assert.Equal(0, workers.Code);
        // Compares whole lines, in order, with the level 3 regular rows of the first call, so any
        // difference between playing here and in workers shows up.
        Assert.Equal(here.Rows.Where(r => r.StartsWith("3,") && r.Contains(",regular,")), workers.Rows.Skip(1));
    }

    /// <summary>
    /// Each case is split at spaces, so a flag value in this data cannot itself contain one.
    /// </summary>
    [Theory]
    [InlineData("--levels 1-3 --profile regular --out x", "tutorial")]
    [InlineData("--levels 5-2 --profile regular --out x", "backwards")]
    [InlineData("--levels 2 --profile regular --out x --seeds 0", "--seeds")]
    [InlineData("--levels 2 --out x", "--profile is required")]
    [InlineData("--levels 2 --profile regular --frobnicate", "unknown flag")]
    public void A_bad_flag_is_named(string args, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => LabOptions.Parse(args.Split(' ')));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public async Task An_unknown_profile_is_refused_before_anything_is_played()
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() => RunLab("none", "--levels", "2", "--profile", "wizard"));
        Assert.Contains("wizard", error.Message);
        // The missing output folder proves that the names were checked before the lab created
        // anything.
        Assert.False(Directory.Exists(Path.Combine(folder, "none")));
    }
}
