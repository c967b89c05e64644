using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class GeneratedLevelPlayTests
{
    // Seeds whose layouts mix the kinds: a bridge first with no wood yet, small islands, rock
    // corridors, open water with islands and crates, arched bridges over a centre rock.
    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 8)]
    [InlineData(5, 1)]
    [InlineData(5, 16)]
    [InlineData(10, 1)]
    [InlineData(10, 14)]
    [InlineData(20, 14)]
    public void A_careful_player_who_reads_the_layout_finishes_the_level(int level, int seed)
    {
        using var game = TestGame.Start(level, seed: seed);
        var crew = new ScriptedCrew(game);
        string layout = crew.Describe();

        bool won = crew.Play(maxFrames: 60 * 90);

        Assert.True(won, $"lost at z = {game.Runner.Transform.Position.Z:0.0} of {game.Level.levelLengh:0.0}: {layout}");
        Assert.True(game.Runner.Transform.Position.Z > game.Level.levelLengh);
        Assert.True(game.Runner.collectibleCollected > 0);
        Assert.Equal("x" + game.Game.lastMultiplier, game.Menus.winMenu.multiplierCollectedText.Content);
    }
}
