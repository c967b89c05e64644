using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

public class TutorialFairnessTests
{
    static TutorialHints HintsOf(TestGame game) => game.Menus.gameMenu.Transform.Find("Tutorial Hints")!.GameObject.GetComponent<TutorialHints>()!;

    [Fact]
    public void The_tutorial_waits_at_each_hint_for_a_player_who_only_presses_and_is_won_once_each_drag_is_done()
    {
        using var game = TestGame.Start(hintsWait: true);
        var hints = HintsOf(game);
        var features = LevelFeatures.Read(game.Game);
        game.PressOpenView();
        game.Step();

        // Pressing and holding is not enough: the crew stands before the first stand of trees,
        // short of the saw's reach.
        game.Step(60 * 40);
        Assert.False(game.Menus.End);
        Assert.Equal(HintGesture.Spread, hints.Showing?.gesture);
        Assert.True(hints.Waiting);
        Assert.InRange(game.Runner.Transform.Position.Z, features.Stands[0].start - hints.holdBefore - 0.5f, features.Stands[0].start - hints.holdBefore);
        Assert.Equal(0, game.Runner.collectibleCollected);
        Assert.True(game.Runtime.Time.TimeScale < 0.01f, $"time scale {game.Runtime.Time.TimeScale}");

        // Each drag shown lets the crew go on, to the next hint or the end.
        var done = new List<HintGesture>();
        for (int frame = 0; frame < 60 * 60 && !game.Menus.End; frame++)
        {
            if (hints.Waiting && hints.Showing is { } step && step.gesture != HintGesture.Hold)
            {
                done.Add(step.gesture);
                game.DragSpacingTo(game.Runner.actualPercent + (step.gesture == HintGesture.Spread ? 0.2f : -0.2f));
            }
            game.Step();
        }

        Assert.True(game.Shown(game.Menus.winMenu), $"lost at z {game.Runner.Transform.Position.Z}");
        Assert.Equal([HintGesture.Spread, HintGesture.Close, HintGesture.Spread], done);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Hints_after_the_first_level_never_slow_the_game()
    {
        // Level 5 of this seed has the bridges hint, which shows for any level from the second on.
        using var game = TestGame.Start(level: 5, seed: 1, hintsWait: true);
        var hints = HintsOf(game);
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(0.05f);
        bool shown = false;
        for (int frame = 0; frame < 60 * 30 && !game.Menus.End; frame++)
        {
            game.Step();
            shown |= hints.Showing is not null;
            Assert.False(hints.Waiting);
            if (PlayPhase.Now == GamePhase.Playing) Assert.Equal(1f, game.Runtime.Time.TimeScale);
        }
        Assert.True(shown, "the bridges hint never showed");
    }
}
