/*
 * Checks how held keys and pointer drags change the spacing between the two carriers, kept as a
 * fraction from 0 to 1 that starts at 0.5. The key tests run a CrewStage on a road and compare the
 * fraction after each frame or after a long hold, while the drag test starts a TestGame with its
 * own settings store. Input is set first and shows its effect in the Step that follows.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Crew;

public class KeySteeringTests
{
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void A_held_steering_key_moves_the_spacing_across_its_range_in_six_tenths_of_a_second_and_letting_go_stops_it(Key key, float direction)
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Play();
        // Twelve frames have to stay short of the end of the range: only half of it lies either
        // side of the 0.5 start, and beyond that the expected straight line no longer holds.
        const int frames = 12;
        float perFrame = stage.Dt / InputManager.KeySweepSeconds;

        stage.Game.Input.Key(key, true);
        for (int frame = 1; frame <= frames; frame++)
        {
            stage.Step();
            Assert.Equal(0.5f + direction * perFrame * frame, stage.Runner.actualPercent, 4);
        }
        Assert.Equal(stage.Runner.actualPercent, stage.Runner.ecartementActual);
        Assert.Equal(stage.Runner.Offset(stage.Runner.actualPercent), stage.Right.Transform.LocalPosition.X, 4);

        stage.Game.Input.Key(key, false);
        stage.Step();
        float stopped = stage.Runner.actualPercent;
        stage.Step(10);
        Assert.Equal(stopped, stage.Runner.actualPercent);
        Assert.False(InputManager.instance.mainInputDown);
        Assert.Equal(Vector2.Zero, InputManager.instance.directionFrame);
    }

    [Fact]
    public void Holding_a_key_past_the_end_of_the_range_keeps_the_spacing_there()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Play();
        stage.Game.Input.Key(Key.Right, true);
        // One second of frames. A full sweep takes 0.6 s, so the end, half a range away, is
        // reached in about 0.3 s and the rest is spent pushing against it.
        stage.Step((int)(1f / stage.Dt));
        Assert.Equal(1f, stage.Runner.actualPercent);
        Assert.Equal(1f, stage.Runner.ecartementActual);
    }

    [Theory]
    [InlineData(0.2f, 0.5f)]        // the shortest drag: a fifth of the screen spans the range
    [InlineData(0.375f, 0.1f / 0.375f)]
    [InlineData(0.6f, 0.1f / 0.6f)]
    [InlineData(5f, 0.1f / 0.375f)] // a hand-edited value beyond the range is damage: the default is used
    [InlineData(float.NaN, 0.1f / 0.375f)]
    public void The_drag_sensitivity_sets_how_far_a_drag_must_go_to_span_the_spacing(float sensitivity, float change)
    {
        var settings = SettingsStore.InMemory(new Log());
        PlayerSettings.DragSensitivity.Write(settings, sensitivity);
        using var game = TestGame.Start(settings: settings);
        game.PressOpenView();
        game.Step();
        float before = game.Runner.actualPercent;

        // A drag across a tenth of the screen, in two frames.
        for (int i = 0; i < 2; i++)
        {
            game.Input.Drag(0.05f * game.ScreenWidth, 0);
            game.Step();
        }
        // The change is the drag's share of the screen divided by the sensitivity in force: 0.1 /
        // 0.2 = 0.5.
        Assert.Equal(before + change, game.Runner.actualPercent, 4);
    }
}
