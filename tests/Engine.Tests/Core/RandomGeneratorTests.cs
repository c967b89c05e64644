/*
 * Checks the bounds, spread and repeatability of RandomGenerator. It is reached through static
 * calls, so each test sets a seed before it draws, and its results do not depend on earlier draws.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class RandomGeneratorTests
{
    const int Draws = 20_000;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 5)]
    [InlineData(3, 0)]
    public void Integer_draws_cover_the_range_and_never_reach_the_upper_bound(int min, int max)
    {
        // Each case gets its own fixed seed, such as -3 * 31 + 4 = -89, so a failure can be
        // repeated.
        RandomGenerator.Seed(min * 31 + max);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(RandomGenerator.Range(min, max));

        // Equal bounds give the bound; reversed bounds draw from (max, min].
        var expected = min == max ? [min]
            : min < max ? Enumerable.Range(min, max - min)
            : Enumerable.Range(max + 1, min - max);
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void Integer_draws_over_the_whole_int_range_stay_inside_it()
    {
        RandomGenerator.Seed(7);
        // The width of this range, 4294967295, does not fit in an int, so plain int subtraction
        // would overflow.
        for (int i = 0; i < Draws; i++) Assert.NotEqual(int.MaxValue, RandomGenerator.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-73.12715f, 69.48675f)]   // min + (max - min) falls short of max
    [InlineData(-73.1f, 69.5f)]           // min + (max - min) steps past max
    [InlineData(2f, 2f)]
    [InlineData(5f, -5f)]
    public void Float_draws_reach_both_ends_and_never_leave_the_range(float min, float max)
    {
        // Exact equality is meant: unit values 0 and 1 must return the bounds themselves, without
        // rounding error.
        Assert.Equal(min, RandomGenerator.FromUnit(min, max, 0f));
        Assert.Equal(max, RandomGenerator.FromUnit(min, max, 1f));
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        RandomGenerator.Seed(11);
        for (int i = 0; i < Draws; i++)
        {
            float draw = RandomGenerator.Range(min, max);
            Assert.InRange(draw, low, high);
        }
    }

    [Fact]
    public void Values_are_uniform_in_the_unit_range()
    {
        RandomGenerator.Seed(3);
        // ToList fixes the draws; without it each check below would draw a new set.
        var values = Enumerable.Range(0, Draws).Select(_ => RandomGenerator.Value).ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(values.Average(), 0.49, 0.51);
        Assert.InRange(values.Count(v => v > 0.5f) / (double)Draws, 0.48, 0.52);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        static List<float> Run(int seed)
        {
            RandomGenerator.Seed(seed);
            // Float and integer draws alternate, so both kinds must follow the seed, and ToList
            // makes them before another Run can reseed.
            return Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? RandomGenerator.Value : RandomGenerator.Range(0, 1000)).ToList();
        }
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }
}
