using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// The levels after the tutorial teach one thing at a time: rocks with room beside them first,
/// then bridge paths, and only once both have been seen a rock on the centre line that the saw
/// can pass only by riding an arch over it.
public class OpeningLevelsTests
{
    const int Seeds = 16;

    static bool CentreRock(Vector3 rock) => MathF.Abs(rock.X) < 1f;

    [Fact]
    public void Rocks_come_first_then_bridges_and_a_rock_under_arches_only_after_both()
    {
        using var game = TestGame.Start(level: 2);
        var seen = new Dictionary<int, (int centreRocks, int paths, int rocks)>();
        foreach (int level in new[] { 2, 3, 4, 5, 6, 7 })
        {
            var tally = (centreRocks: 0, paths: 0, rocks: 0);
            for (int seed = 1; seed <= Seeds; seed++)
            {
                Layout.Rebuild(game, level, seed);
                var rocks = Layout.Rocks(game);
                tally.rocks += rocks.Count;
                tally.centreRocks += rocks.Count(CentreRock);
                tally.paths += Layout.Paths(game).Count;
            }
            seen[level] = tally;
        }

        Assert.All(new[] { 2, 3, 4 }, level => Assert.Equal(0, seen[level].centreRocks));
        Assert.True(seen[2].rocks > 0, "level 2 has no rocks to dodge");
        Assert.Equal(0, seen[2].paths);
        Assert.True(seen[3].paths + seen[4].paths > 0, "levels 3-4 never show a bridge path");
        Assert.True(seen[5].centreRocks + seen[6].centreRocks + seen[7].centreRocks > 0,
            "the rock under arches never comes at all");
    }
}
