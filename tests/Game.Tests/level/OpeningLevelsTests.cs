using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// The shipped courses of the first levels teach one thing at a time: after the tutorial's
/// spreading and closing, level 2 brings open water (and no rock under arches, no paths that
/// cross), level 3 a rock on the centre line under arched bridges (still no paths that cross),
/// level 4 bridge paths that cross each other. And from level 2 on, a player who presses play and
/// never drags loses.
public class OpeningLevelsTests
{
    static bool CentreRock(Vector3 rock) => MathF.Abs(rock.X) < 1f;

    /// A path whose pieces reach to both sides of the centre line crosses its twin.
    static bool Crosses(Transform path) =>
        path.Children.Any(p => p.Position.X < -0.3f) && path.Children.Any(p => p.Position.X > 0.3f);

    [Fact]
    public void Water_then_a_rock_under_arches_then_paths_that_cross()
    {
        var seen = new Dictionary<int, (bool water, bool arches, bool crossing)>();
        foreach (int level in new[] { 2, 3, 4 })
        {
            using var game = TestGame.Start(level: level, seed: null);
            var paths = Layout.Paths(game);
            bool water = paths.Count > 0 || game.Level.allChuncks.Any(c => c.type == Rules.chunckType.empty);
            seen[level] = (water, Layout.Rocks(game).Any(CentreRock), paths.Any(Crosses));
        }

        Assert.Equal((true, false, false), seen[2]);
        Assert.Equal((false, true, false), seen[3] with { water = false });
        Assert.True(seen[4].crossing, "level 4 has no bridge paths that cross");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Doing_nothing_loses(int level)
    {
        using var game = TestGame.Start(level: level, seed: null);
        game.PressOpenView();
        game.StepUntil(() => game.Shown(game.Menus.loseMenu) || game.Shown(game.Menus.winMenu), maxFrames: 60 * 120);
        Assert.True(game.Shown(game.Menus.loseMenu), $"level {level} was not lost by doing nothing");
    }
}
