using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class TutorialHintTests
{
    static TutorialHints HintsOf(TestGame game) => game.Menus.gameMenu.Transform.Find("Tutorial Hints")!.GameObject.GetComponent<TutorialHints>()!;

    /// A player who taps to start and drags only once a first-level hint has brought the crew to a
    /// stop, the least the tutorial lets one do; elsewhere every hint waits for a gesture that never comes.
    static List<(HintGesture gesture, float from, float to)> WatchHandsOff(TestGame game, int maxFrames = 60 * 40)
    {
        var hints = HintsOf(game);
        var seen = new List<(HintGesture, float, float)>();
        game.PressOpenView();
        game.Step();
        game.Input.Release();
        HandHintStep? current = null;
        for (int i = 0; i < maxFrames && !game.Menus.End; i++)
        {
            if (hints.Waiting && game.Runtime.Time.TimeScale < 0.05f && hints.Showing is { gesture: HintGesture.Spread or HintGesture.Close } held)
            {
                float to = game.Runner.actualPercent + (held.gesture == HintGesture.Spread ? 0.2f : -0.2f);
                game.PressOpenView();
                game.Step();
                game.DragSpacingTo(to);
                game.Step();
                game.Input.Release();
            }
            game.Step();
            float z = game.Runner.Transform.Position.Z;
            Assert.Equal(hints.Showing is not null, hints.hand.GameObject.ActiveInHierarchy);
            Assert.Equal(hints.Showing is not null, hints.caption.GameObject.ActiveInHierarchy);
            if (hints.Showing is { } step)
            {
                Assert.Equal(step.caption, hints.caption.Content);
                if (step != current) seen.Add((step.gesture, z, z));
                else seen[^1] = (seen[^1].Item1, seen[^1].Item2, z);
            }
            current = hints.Showing;
        }
        return seen;
    }

    [Fact]
    public void On_the_first_level_each_hint_shows_before_its_place_and_the_hold_hint_over_the_water()
    {
        // Where each shows, for a crew the hints do not stop.
        using var game = TestGame.Start(level: 1);
        var features = LevelFeatures.Read(game.Game);
        var (standStart, _) = features.Stands[0];
        var (waterStart, waterEnd) = features.Waters[0];
        var (secondStand, _) = features.Stands[1];

        var seen = WatchHandsOff(game);

        Assert.Equal([HintGesture.Spread, HintGesture.Close, HintGesture.Hold, HintGesture.Spread], seen.Select(s => s.gesture));
        const float Step = 0.3f;   // the runner's advance in one frame, and a bit
        Assert.InRange(seen[0].to, standStart - Step, standStart);
        Assert.True(seen[0].from < standStart - 5f, "the spread hint came too late to act on");
        Assert.InRange(seen[1].to, waterStart - Step, waterStart);
        Assert.InRange(seen[2].from, waterStart - Step, waterStart + Step);
        // Hands off is holding steady: the hint goes once the crew has held for a moment over the water.
        Assert.InRange(seen[2].to, waterStart + 2f, waterEnd);
        Assert.True(HintsOf(game).Done(2));
        Assert.InRange(seen[3].to, secondStand - Step, secondStand);
    }

    [Fact]
    public void A_hint_the_player_has_followed_goes_and_stays_gone_after_a_retry()
    {
        using var game = TestGame.Start(level: 1, hintsWait: true);
        var hints = HintsOf(game);
        game.PressOpenView();
        game.Step();
        game.StepUntil(() => hints.Showing?.gesture == HintGesture.Spread, maxFrames: 60 * 5);
        // A press on the drawn hand or its words is a press on the road, not on a control.
        foreach (var part in new[] { hints.hand, hints.ring, (Ferngrove.Engine.UI.RectTransform)hints.caption.Transform })
        {
            var rect = part.ScreenRect;
            game.Input.MoveTo(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            game.Step();
            Assert.False(PrefAndConst.instance.IsPointerOverUIObject(), $"the hint's {part.GameObject.Name} takes presses");
        }

        game.DragSpacingTo(game.Runner.actualPercent + 0.2f);
        game.Step();

        Assert.Null(hints.Showing);
        Assert.True(hints.Done(0));
        game.Input.Release();
        game.Game.RestartForNewGame();
        var seen = WatchHandsOff(game);
        Assert.DoesNotContain(seen, s => s.gesture == HintGesture.Spread && s.to < 30f);
    }

    [Fact]
    public void No_first_level_hint_shows_on_a_later_level()
    {
        using var game = TestGame.Start(level: 2, hintsWait: true);
        Assert.NotEmpty(LevelFeatures.Read(game.Game).Stands);
        Assert.Empty(LevelFeatures.Read(game.Game).BridgedRocks);

        Assert.Empty(WatchHandsOff(game, maxFrames: 60 * 20));
    }

    [Fact]
    public void Before_the_first_rock_between_arched_bridges_the_hand_shows_the_way_to_the_paths_until_the_crew_stands_on_them()
    {
        // Level 5 of this seed is the first level with such a rock.
        using var game = TestGame.Start(level: 5, seed: 1, hintsWait: true);
        var hints = HintsOf(game);
        var (pathsStart, rockZ, pathOffset) = LevelFeatures.Read(game.Game).BridgedRocks[0];
        var runner = game.Runner;
        float onThePaths = CrewRig.Fraction(runner.ecartementMin, runner.ecartementMax, pathOffset);
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(0.05f);
        game.StepUntil(() => hints.Showing is not null || game.Menus.End, maxFrames: 60 * 30);

        var step = Assert.IsType<HandHintStep>(hints.Showing);
        Assert.Equal((HintGesture.Reach, HintAnchor.BridgedRock), (step.gesture, step.anchor));
        Assert.InRange(runner.Transform.Position.Z, pathsStart - step.lead, pathsStart - step.lead + 0.3f);
        Assert.Equal(step.caption, hints.caption.Content);
        // The crew stands closer than the paths: the arrow points the way to spread.
        Assert.True(onThePaths > runner.actualPercent);
        Assert.Equal(0f, hints.arrow.EulerAngles.Z, 3);

        game.DragSpacingTo(onThePaths);
        game.Step();
        Assert.Null(hints.Showing);
        game.StepUntil(() => runner.Transform.Position.Z > rockZ + 1f || game.Menus.End, maxFrames: 60 * 10);
        Assert.False(game.Menus.End, "the crew on the paths did not get past the rock");
    }
}
