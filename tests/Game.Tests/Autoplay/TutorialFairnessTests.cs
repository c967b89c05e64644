/*
 * Presses and holds without dragging for at most 2400 frames, and expects the win screen when the
 * level ends.
 */
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

public class TutorialFairnessTests
{
    [Fact]
    public void A_first_time_player_who_only_presses_and_holds_wins_the_tutorial()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.StepUntil(() => game.Menus.End, maxFrames: 60 * 40);

        Assert.True(game.Shown(game.Menus.winMenu), $"lost at z {game.Runner.Transform.Position.Z}, {game.Runner.collectibleCollected} trees cut");
    }
}
