/*
 * Plays the tutorial from title to end screen with real pointer input, once to a win and once to a
 * loss. Both tests press, drag the spacing while the press is held, then step until the game menu
 * goes.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

public class TutorialPlayTests
{
    [Fact]
    public void Spreading_the_carriers_fully_clears_the_tutorial_and_shows_the_win_screen()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(1f);
        game.Step();
        Assert.Equal(1f, game.Runner.ecartementActual);

        // Winning and losing both hide the game menu, so the wait, capped at 2400 frames, only
        // finds the end; the next assertion tells which it was.
        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 60 * 40);

        Assert.True(game.Shown(game.Menus.winMenu), $"lost at z = {game.Runner.Transform.Position.Z}");
        Assert.True(game.Runner.collectibleCollected >= 15);
    }

    [Fact]
    public void Steering_a_carrier_into_a_tree_loses_the_tutorial()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(game.IntoTheFirstOuterLane);
        game.Step();

        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 60 * 20);

        Assert.True(game.Shown(game.Menus.loseMenu));
        Assert.False(game.Runner.playerAlive);
        Assert.False(game.Runner.centerCollider.Enabled);
        // Both carriers strike a tree in the same frame, yet the level is reported finished once.
        Assert.Single(game.Runtime.Analytics.Events, e => e.Name == AnalyticsEvent.LevelFinishedName);
    }
}
