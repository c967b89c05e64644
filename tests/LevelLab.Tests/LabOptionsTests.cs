/*
 * Checks how the lab's command line is turned into options: which levels and seeds a good line
 * names, what a comparison needs, and which message a bad line gets. The parsing tests split one
 * string on spaces and hand the words to the parser, so nothing is played or written. The last
 * test stands apart and checks when a chart's level axis turns logarithmic.
 */
namespace Ferngrove.LevelLab.Tests;

public sealed class LabOptionsTests
{
    /// <summary>
    /// The cases also pin the defaults: with no seed flag the seeds are 1-20, or 1-40 with
    /// --shipped. --seeds is a count from the first seed, so 1001 with 2 gives 1001-1002.
    /// </summary>
    [Theory]
    [InlineData("--levels 2-4 --profile regular --out x", "2-4", "1-20", false)]
    [InlineData("--levels 2,5,10-12 --profile regular --out x --seeds 3", "2,5,10-12", "1-3", false)]
    [InlineData("--levels 2 --profile regular --out x --first-seed 1001 --seeds 2", "2", "1001-1002", false)]
    [InlineData("--levels 2 --profile regular --out x --seed-list 3,7,300-319,7", "2", "3,7,300-319", false)]
    [InlineData("--levels 2 --profile regular --out x --shipped", "2", "1-40", true)]
    [InlineData("--levels 2 --profile regular --out x --shipped --first-seed 41 --seeds 10", "2", "41-50", true)]
    public void Good_flags_name_the_levels_and_seeds_to_play(string args, string levels, string seeds, bool shipped)
    {
        var options = LabOptions.Parse(args.Split(' '));
        // Comparing the formatted text checks content and order at once, and shows that a repeat
        // is dropped: 3,7,300-319,7 comes back as 3,7,300-319.
        Assert.Equal(levels, NumberList.Format(options.Levels));
        Assert.Equal(seeds, NumberList.Format(options.Seeds));
        Assert.Equal(shipped, options.Shipped);
    }

    [Fact]
    public void Compare_takes_two_folders_and_nothing_to_play()
    {
        // Neither --profile nor --out is given here, though a line that plays levels is refused
        // without a profile.
        var options = LabOptions.Parse(["--compare", "a", "b"]);
        Assert.Equal(("a", "b"), options.Compare);
    }

    /// <summary>
    /// The overflow case counts 1000 seeds from 2147483000, which would end at 2147483999, above
    /// the largest int, 2147483647. It must be refused rather than wrap round to negative seeds.
    /// </summary>
    [Theory]
    [InlineData("--levels 1-3 --profile regular --out x", "--levels: 1 is the tutorial")]
    [InlineData("--levels 5-2 --profile regular --out x", "runs backwards")]
    [InlineData("--levels 2,x --profile regular --out x", "--levels: 'x' is not a number")]
    [InlineData("--levels 2 --profile regular --out x --seeds 0", "--seeds needs a whole number above 0, not '0'")]
    [InlineData("--levels 2 --profile regular --out x --first-seed -3", "--first-seed needs a whole number above 0, not '-3'")]
    [InlineData("--levels 2 --profile regular --out x --seed-list 0,4", "--seed-list: 0 is not a seed")]
    [InlineData("--levels 2 --profile regular --out x --seed-list 4-2", "--seed-list: the range '4-2' runs backwards")]
    [InlineData("--levels 2 --profile regular --out x --seed-list 1-5 --seeds 3", "drop --seeds and --first-seed")]
    [InlineData("--levels 2 --profile regular --out x --first-seed 2147483000 --seeds 1000", "runs past the last seed")]
    [InlineData("--levels 2 --out x", "--profile is required")]
    [InlineData("--levels 2 --profile regular --seeds", "--seeds needs a value")]
    [InlineData("--levels 2 --profile regular --frobnicate", "unknown flag '--frobnicate'")]
    [InlineData("--compare a", "--compare needs a value")]
    [InlineData("--compare a b --levels 2", "--compare reads two earlier runs and plays nothing")]
    public void A_bad_flag_is_named_in_one_line(string args, string expected)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => LabOptions.Parse(args.Split(' ')));
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Neither a wide span nor a few levels is enough alone: 2 to 50 is a 25-fold span but has two
    /// levels, and 20,30,40 only doubles. Seven levels from 2 to 100 do get the log axis.
    /// </summary>
    [Theory]
    [InlineData("2,3,4,5,6,7,8,9,10", false)]
    [InlineData("2,3,5,10,20,50,100", true)]
    [InlineData("2,50", false)]
    [InlineData("20,30,40", false)]
    public void A_sparse_level_list_is_drawn_on_a_log_axis(string levels, bool logarithmic) =>
        Assert.Equal(logarithmic, new LevelAxis(levels.Split(',').Select(int.Parse)).Logarithmic);
}
