/*
 * Checks how a level number selects a progression band and how that band's weights select a chunk
 * kind. SetProgression stores its choice in progressionChoosen, which GetChunckType then reads, so
 * the drawing tests set that field directly. They seed RandomGenerator before a draw to know its
 * result in advance.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class ProgressionTests
{
    /// <summary>
    /// A band's own level is its inclusive lower bound: with bands at 2, 5 and 10, level 4 still
    /// takes the first and level 5 the second.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(400, 2)]
    public void A_level_takes_the_band_it_falls_in_and_the_last_band_beyond(int level, int band)
    {
        using var game = TestGame.Start();
        var bands = new[] { Layout.Band(2, cut: 1), Layout.Band(5, cut: 1), Layout.Band(10, cut: 1) };
        game.Level.allProgression = bands;
        game.Game.Level = level;
        game.Level.SetProgression();
        Assert.Same(bands[band], game.Level.progressionChoosen);
    }

    [Fact]
    public void A_level_below_every_band_keeps_the_previous_choice()
    {
        using var game = TestGame.Start();
        var previous = game.Level.progressionChoosen = Layout.Band(2, cut: 1);
        game.Level.allProgression = [Layout.Band(3, cut: 1), Layout.Band(6, cut: 1)];
        game.Game.Level = 2;
        game.Level.SetProgression();
        Assert.Same(previous, game.Level.progressionChoosen);
    }

    /// The first draw of this seed is exactly 1, the top of the range.
    const int SeedDrawingTheTop = 4647590;

    [Fact]
    public void A_draw_on_the_exact_total_or_with_no_weight_at_all_gives_a_cut_bridge()
    {
        using var game = TestGame.Start();
        game.Level.progressionChoosen = Layout.Band(2, small: 1);
        RandomGenerator.Seed(SeedDrawingTheTop);
        // The total weight is 1 and the draw is 1, so no kind's share contains it and the fallback
        // is returned. The band gives cut bridges no weight, so this result can only be the
        // fallback.
        Assert.Equal(chunckType.cutBridge, game.Level.GetChunckType());
        RandomGenerator.Seed(SeedDrawingTheTop + 1);
        Assert.Equal(chunckType.smallIsland, game.Level.GetChunckType());

        game.Level.progressionChoosen = Layout.Band(2);
        for (int seed = 0; seed < 20; seed++)
        {
            RandomGenerator.Seed(seed);
            Assert.Equal(chunckType.cutBridge, game.Level.GetChunckType());
        }
    }

    [Fact]
    public void Kinds_are_drawn_cumulatively_in_the_order_dodge_bridge_cut_empty_small()
    {
        using var game = TestGame.Start();
        // Unit weights: the draw r in [0, 5] picks the kind by its whole part.
        game.Level.progressionChoosen = Layout.Band(2, dodge: 1, cut: 1, bridge: 1, empty: 1, small: 1);
        // Cut bridges come third here, after bridges: a draw of 1.4 gives a bridge and 2.7 a cut
        // bridge.
        chunckType[] order = [chunckType.rockDodge, chunckType.bridge, chunckType.cutBridge, chunckType.empty, chunckType.smallIsland];
        var seen = new HashSet<chunckType>();
        for (int seed = 0; seed < 200; seed++)
        {
            RandomGenerator.Seed(seed);
            float r = RandomGenerator.Range(0f, 5f);
            // Seeding again rewinds the generator, so GetChunckType draws the same number as r.
            RandomGenerator.Seed(seed);
            var kind = game.Level.GetChunckType();
            // The cap keeps a draw of exactly 5 from indexing past the array.
            Assert.Equal(order[Math.Min((int)r, 4)], kind);
            seen.Add(kind);
        }
        Assert.Equal(5, seen.Count);
    }
}
