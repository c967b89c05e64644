/*
 * Checks how win rates are judged against the difficulty targets, and how the targets file is
 * read. RateInterval.Of turns wins and runs into an interval, MiddleHolds compares its middle with
 * a target, and Bands and SingleLevels build their verdicts from lists of runs. The helpers
 * Targets and Runs make the input for those two. The last tests load damaged targets and then the
 * shipped ones.
 */
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Tests;

public sealed class CurveJudgeTests
{
    /// <summary>
    /// Wilson's interval at 95 % uses z = 1.96, so z squared is 3.84. Its upper end for 0 of 10 is
    /// 3.84 / 13.84 = 27.75 %, and its lower end for 10 of 10 is 10 / 13.84 = 72.25 %. The ends are
    /// compared to one decimal of a percent.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 27.75)]
    [InlineData(5, 10, 23.66, 76.34)]
    [InlineData(10, 10, 72.25, 100.0)]
    [InlineData(38, 40, 83.5, 98.62)]
    public void The_interval_is_wilsons(int wins, int runs, double low, double high)
    {
        var rate = RateInterval.Of(wins, runs);
        Assert.Equal(low, rate.Low * 100, 1);
        Assert.Equal(high, rate.High * 100, 1);
    }

    /// <summary>
    /// The middle is (wins + 1.92) / (runs + 3.84). For 38 of 40 that is 39.92 / 43.84 = 91.1 %,
    /// which meets 90. For 0 of 6 it is 1.92 / 9.84 = 19.5 %, which is over the limit of 10
    /// although no run was won.
    /// </summary>
    [Theory]
    [InlineData(38, 40, 90, 100, true)]
    // Six of six: the middle is 80.5 %, short of 90 %, however the rate reads.
    [InlineData(6, 6, 90, 100, false)]
    // Exactly 100 % (or 0 %) is met by winning (or losing) every run.
    [InlineData(6, 6, 100, 100, true)]
    [InlineData(0, 6, 0, 0, true)]
    [InlineData(0, 6, 0, 10, false)]
    public void The_middle_of_the_interval_is_held_to_the_target(int wins, int runs, double atLeast, double atMost, bool holds) =>
        Assert.Equal(holds, CurveJudge.MiddleHolds(RateInterval.Of(wins, runs), new RateTarget(atLeast, atMost)));

    /// <summary>
    /// The ladder's order decides which profiles are neighbours: the regular has two, the novice
    /// and the expert one each. Only the regular has a minimum for single levels, 35 %.
    /// </summary>
    static CurveTargets Targets() => new(
        ["novice", "regular", "expert"],
        [new BandTarget(2, 4, new()
        {
            ["novice"] = new(40, 80), ["regular"] = new(80, 95), ["expert"] = new(100, 100),
        })],
        new() { ["regular"] = new(35, 100) });

    /// Runs of one profile on level 2 with the given wins out of runs (and the other levels given).
    static IEnumerable<RunRecord> Runs(string profile, int wins, int runs, int level = 2) =>
        Enumerable.Range(1, runs).Select(seed => new RunRecord(level, seed, seed, 0, 2, profile, seed <= wins, seed <= wins ? "" : "rock",
            1, "rockDodge", 3f, 50f, 100f, -1, 0, 0.5f, 1, 0, 10f, ""));

    /// <summary>
    /// With 200 runs, 120 wins give an interval of about 53 to 67 %, and 180 wins about 85 to 93 %,
    /// so they stay apart. In the third case 150 wins reach up to about 80.5 % while 165 start near
    /// 77 %, so those two overlap.
    /// </summary>
    [Theory]
    // Each band's middle inside its target and no neighbour's interval touching: all three pass.
    [InlineData(120, 180, 200, "pass", "pass", "pass")]
    // The regular's middle is under 80 %.
    [InlineData(120, 150, 200, "pass", "FAIL: middle", "pass")]
    // Middles inside, but the novice's and regular's intervals overlap: both fail, the expert does not.
    [InlineData(150, 165, 200, "FAIL: overlaps regular", "FAIL: overlaps novice", "pass")]
    // 100 % is met only by winning every run; the middle never reaches the end of the scale.
    [InlineData(120, 180, 199, "pass", "pass", "FAIL: middle")]
    public void A_band_meets_its_target_when_its_middle_does_and_its_neighbours_are_told_apart(
        int noviceWins, int regularWins, int expertWins, string novice, string regular, string expert)
    {
        // The autopilot wins all its runs and so matches a perfect expert's interval. It is not on
        // the ladder, so it counts as nobody's neighbour and the expert can still pass.
        var runs = Runs("novice", noviceWins, 200).Concat(Runs("regular", regularWins, 200)).Concat(Runs("expert", expertWins, 200))
            .Concat(Runs("autopilot", 200, 200)).ToList();
        var verdicts = CurveJudge.Bands(runs, Targets()).ToDictionary(v => v.Profile);
        Assert.StartsWith(novice, verdicts["novice"].Verdict);
        Assert.StartsWith(regular, verdicts["regular"].Verdict);
        Assert.StartsWith(expert, verdicts["expert"].Verdict);
        Assert.Null(verdicts["autopilot"].Target);
        // The ladder's profiles come first in ladder order, then the one outside it.
        Assert.Equal(["novice", "regular", "expert", "autopilot"], verdicts.Keys);
    }

    [Fact]
    public void The_single_level_minimum_names_the_levels_below_it()
    {
        // The levels are won at 95, 20 and 50 %. Taken together that is 66 of 120, or 55 %, well
        // over the minimum of 35, so level 3 shows up only when each level is judged by itself.
        var runs = Runs("regular", 38, 40, level: 2).Concat(Runs("regular", 8, 40, level: 3)).Concat(Runs("regular", 20, 40, level: 4)).ToList();
        var verdict = Assert.Single(CurveJudge.SingleLevels(runs, Targets()));
        Assert.Equal("L3", verdict.Band);
        Assert.Equal("FAIL: 1 of 3 levels below, L3", verdict.Verdict);
    }

    /// <summary>
    /// Each message names the field by its path, with list positions counted from 0. The last file
    /// breaks off in the middle of a list, and even that parsing failure must come out as a single
    /// line starting with the file's name.
    /// </summary>
    [Theory]
    [InlineData("""{"ladder":["novice"],"bands":[],"anyLevel":{"regular":{"atLeast":1,"atMost":2}}}""", "at field anyLevel.regular: 'regular' is not on the ladder")]
    [InlineData("""{"ladder":["novice"],"bands":[{"first":2,"last":4,"rates":{"novice":{"atLeast":90,"atMost":80}}}],"anyLevel":{}}""", "bands[0].rates.novice.atLeast: 90 is above atMost (80)")]
    [InlineData("""{"ladder":["novice"],"bands":[{"first":2,"last":4,"rates":{"novice":{"atLeast":90,"atMost":180}}}],"anyLevel":{}}""", "atMost: 180 is outside the range 0 to 100")]
    [InlineData("""{"ladder":["novice"],"bands":[{"first":2,"last":9,"rates":{}},{"first":5,"last":9,"rates":{}}],"anyLevel":{}}""", "bands[1].first: 5 is inside the band before (2-9)")]
    [InlineData("""{"ladder":["novice"],"bands":[{"first":2,"rates":{}}],"anyLevel":{}}""", "the field last is missing")]
    [InlineData("""{"ladder":["novice"],"bands":[],"anyLevel":{},"extra":1}""", "no field of this name is read here")]
    [InlineData("""{"ladder":["novice"],"bands":[""", "targets.json")]
    public void A_damaged_targets_file_is_refused_in_one_line_naming_the_field(string json, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("ferngrove-targets-").FullName;
        try
        {
            string path = Path.Combine(folder, CurveTargets.FileName);
            File.WriteAllText(path, json);
            var error = Assert.Throws<ContentException>(() => CurveTargets.Load(path));
            Assert.Contains(expected, error.Message);
            Assert.StartsWith("content file targets.json", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_targets_are_the_curves()
    {
        // With null in place of a path, Load reads the shipped targets.
        var targets = CurveTargets.Load(null);
        Assert.Equal(["2-4", "5-9", "10-19", "20-50", "51-100"], targets.bands.Select(b => b.Name));
        // Bands are in level order, so index 2 is 10-19. A target prints either as a range or, as
        // on the next line, with its lower limit alone.
        Assert.Equal("40-80 %", targets.bands[2].rates["novice"].ToString());
        Assert.Equal(">= 85 %", targets.anyLevel["expert"].ToString());
    }
}
