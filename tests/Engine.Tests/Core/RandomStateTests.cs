/*
 * Checks that the random generator's state can be saved and put back, and that a state of four
 * zeros throws.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class RandomStateTests
{
    [Fact]
    public void A_saved_state_put_back_gives_the_same_draws_and_looks_never_shift_play()
    {
        RandomGenerator.Seed(42);
        var saved = RandomGenerator.State;
        var first = Enumerable.Range(0, 20).Select(_ => RandomGenerator.Range(0, 1000)).ToArray();

        RandomGenerator.State = saved;
        // If these fifty draws advanced the restored state, `again` would start fifty places
        // further on and differ.
        for (int i = 0; i < 50; i++) RandomGenerator.Effects.NextSeed();
        var again = Enumerable.Range(0, 20).Select(_ => RandomGenerator.Range(0, 1000)).ToArray();

        Assert.Equal(first, again);
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        Assert.Throws<ArgumentException>(() => RandomGenerator.State = new RandomState(0, 0, 0, 0));
    }
}
