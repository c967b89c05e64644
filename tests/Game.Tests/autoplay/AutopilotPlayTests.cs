/*
 * Lets the autopilot play whole levels through the pointer and checks the outcome on the menus.
 * One run also holds its drag to a hand's speed, one hands it a level already lost, and one takes
 * it through generated levels at a coarser time step.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

public class AutopilotPlayTests
{
    [Fact]
    public void The_autopilot_wins_the_tutorial_by_hand_and_goes_on_to_play_level_two()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var pointer = game.Runtime.Input.Pointer;
        // The furthest the pointer may move in one frame, in pixels: speed times frame time times
        // the pixels of a full sweep, with a little for rounding.
        float handLimit = SpacingPlanner.HandSpeed * TestGame.Frame * game.Runner.DragSweepPixels + 0.01f;
        float fastest = 0f;
        float lastX = pointer.Position.X;
        for (int frame = 0; frame < 60 * 60 && !game.Menus.End; frame++)
        {
            game.Step();
            // Only pressed moves during play count, so jumps between menu buttons are left out.
            // The last position is still updated every frame, which keeps each difference to one
            // frame's move.
            if (pointer.IsPressed && game.Shown(game.Menus.gameMenu)) fastest = MathF.Max(fastest, MathF.Abs(pointer.Position.X - lastX));
            lastX = pointer.Position.X;
        }

        Assert.True(game.Shown(game.Menus.winMenu), run.LossCause());
        // The lower bound fails a pointer that hardly moved, which the limit alone would let
        // through.
        Assert.InRange(fastest, 0.5f, handLimit);
        Assert.Equal(30, game.Runner.collectibleCollected);

        run.ContinueToTitle();
        Assert.Equal(2, game.Game.Level);
        game.Step(5);
        Assert.True(game.Shown(game.Menus.gameMenu));
    }

    [Fact]
    public void After_a_loss_the_autopilot_continues_on_the_same_level_and_wins_it()
    {
        using var game = TestGame.Start();
        TutorialSpacing.SteerTo(game, TutorialSpacing.IntoOuterRows(game));
        game.StepUntil(() => game.Menus.End);
        Assert.True(game.Shown(game.Menus.loseMenu));

        var pilot = new Autopilot(game.Runtime);
        game.Runtime.Input.Source = pilot;
        // The lose screen has to go first, or the later wait for the end would stop at once on the
        // old one.
        game.StepUntil(() => !game.Menus.End, maxFrames: 120);
        Assert.Equal(1, game.Game.Level);
        Assert.True(game.Shown(game.Menus.mainMenu));

        game.StepUntil(() => game.Menus.End);
        Assert.True(game.Shown(game.Menus.winMenu));
    }

    /// One generated level of every progression band, at the soak's thirty frames a second.
    [Theory]
    [InlineData(2, 11)]
    [InlineData(6, 12)]
    [InlineData(14, 13)]
    [InlineData(33, 14)]
    [InlineData(50, 15)]
    public void The_autopilot_wins_generated_levels_of_every_band(int level, int seed)
    {
        using var run = AutoplayRun.Start(level, seed, deltaTime: 1f / 30f);
        // The message is built on a win too, where the cause reads "no loss".
        Assert.True(run.PlayLevel(), $"level {level} seed {seed}: {run.LossCause()}");
        Assert.True(run.Game.Runner.collectibleCollected > 0);
    }
}
