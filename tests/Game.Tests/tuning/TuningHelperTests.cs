using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Tests.Tuning;

public class TuningHelperTests
{
    readonly PrefAndConst tuning = new();

    [Theory]
    [InlineData(350f, 10f, 40f, 10f)]   // 350 is -10 here, below the range
    [InlineData(100f, 10f, 40f, 40f)]   // between 90 and 270 nothing wraps
    [InlineData(200f, 10f, 40f, 40f)]
    [InlineData(30f, 10f, 40f, 30f)]
    [InlineData(5f, 350f, 20f, 5f)]     // the range -10 to 20 across 0
    [InlineData(355f, 350f, 20f, 355f)] // -5 in that range, given back as 355
    [InlineData(340f, 350f, 20f, 350f)] // -20 clamps to -10, given back as 350
    [InlineData(60f, 350f, 20f, 20f)]
    public void ClampAngle_treats_angles_near_0_and_360_as_one_range(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, tuning.ClampAngle(angle, min, max), 1e-4f);

    [Fact]
    public void RandomIntExcept_skips_the_excluded_value_onto_the_next()
    {
        // Draws from 0 to 3; a 2 becomes 3, so 3 comes about twice as often as 0 or 1, and 4 never.
        RandomGenerator.Seed(5);
        var counts = new int[5];
        for (int i = 0; i < 4000; i++) counts[tuning.randomIntExcept(0, 5, 2)]++;
        Assert.Equal(0, counts[2]);
        Assert.Equal(0, counts[4]);
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[1], 850, 1150);
        Assert.InRange(counts[3], 1800, 2200);
    }
}
