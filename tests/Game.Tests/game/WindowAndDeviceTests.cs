/*
 * Runs the crew on a test road while the window or an input device changes under it. After each
 * disturbance and at least one step, the tests read the spacing, the press state or the control
 * rectangles, since input and layout are taken up by stepping. The two static helpers hold the
 * shared checks: spacing within 0 to 1, and controls within the screen.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Crew;

namespace Ferngrove.Game.Tests.Game;

/// The window and the input devices misbehaving during play: the window resized over and over,
/// the pointer leaving it mid-drag, the gamepad unplugged with its button held. Exceptions are
/// rethrown by the stage, so getting through a test means nothing threw.
public sealed class WindowAndDeviceTests
{
    /// <summary>
    /// Includes 1 x 1 and 0 x 0. Those two must not break play, but the on-screen check is skipped
    /// for widths under 320, where the controls are not expected to fit.
    /// </summary>
    static readonly (int Width, int Height)[] Sizes =
    [
        (540, 960), (1280, 720), (320, 240), (2560, 1440), (1, 1), (0, 0), (720, 1280), (3840, 400),
    ];

    [Fact]
    public void Resizing_the_window_during_play_keeps_the_steering_and_the_controls_on_screen()
    {
        using var stage = CrewStage.Start();
        stage.Road(length: 2000f);
        var screen = stage.Game.Runtime.Screen;
        // The title screen first: its controls follow each new size.
        foreach (var (width, height) in Sizes)
        {
            (screen.Width, screen.Height) = (width, height);
            // The new size is only written to the screen object; the steps let the layout follow
            // before the rectangles are read.
            stage.Step(2);
            if (width >= 320) AssertControlsOnScreen(stage.Game.Scene, screen);
        }
        (screen.Width, screen.Height) = (540, 960);
        stage.PlayHolding();

        for (int frame = 0; frame < 240; frame++)
        {
            // A new size every fourth frame, wrapping round the eight: frame 36 gives 9 % 8 = 1,
            // so 1280 x 720. The 240 frames make 60 changes, and the spacing is checked after each
            // frame, at the tiny sizes too.
            if (frame % 4 == 0) (screen.Width, screen.Height) = Sizes[frame / 4 % Sizes.Length];
            // Moving on most frames, still on every third one (a held press with no motion).
            if (frame % 3 != 0) stage.Game.Input.Drag(frame % 40 < 20 ? 9f : -9f, 0);
            stage.Step();
            AssertSpacingInRange(stage.Runner);
            // Frame 3 of each group of four, when the size has been in place for four steps, the
            // longest the layout gets before the next change.
            if (frame % 4 == 3 && screen.Width >= 320) AssertControlsOnScreen(stage.Game.Scene, screen);
        }

        (screen.Width, screen.Height) = (800, 600);
        stage.Step(2);
        Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu), "play ended during the resizes");
        // Steering still answers at the new size: three eighths of the width sweeps the whole range.
        stage.Game.Input.Drag(-0.375f * screen.Width, 0);
        // At 800 wide this drag is 300 pixels to the left. It brings the spacing to 0 from
        // wherever the resizes left it, so the drag back has to cover the whole range to reach 1.
        stage.Step();
        Assert.Equal(0f, stage.Runner.ecartementActual, 3);
        stage.Game.Input.Drag(0.375f * screen.Width, 0);
        stage.Step();
        Assert.Equal(1f, stage.Runner.ecartementActual, 3);
        AssertControlsOnScreen(stage.Game.Scene, screen);
    }

    [Fact]
    public void The_pointer_leaving_the_window_mid_drag_keeps_the_spacing_in_range()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.PlayHolding();
        var input = stage.Game.Input;

        foreach (var (x, y) in new[] { (-4000f, 430f), (5000f, -300f), (270f, 99999f), (float.MaxValue, 0f), (-30f, -30f) })
        {
            // The flag is cleared before the move, so the step sees a pointer already outside at
            // the far position; it is then set again before the move back, and the jump home is
            // checked as well.
            input.InsideWindow = false;
            input.MoveTo(x, y);
            stage.Step();
            AssertSpacingInRange(stage.Runner);
            input.InsideWindow = true;
            input.MoveTo(270, 430);
            stage.Step();
            AssertSpacingInRange(stage.Runner);
        }

        input.Release();
        stage.Step();
        // The press was held through every excursion, so only this release may end it, and play
        // must still be running.
        Assert.False(InputManager.instance.mainInputDown);
        Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu), "play ended");
    }

    [Fact]
    public void A_gamepad_unplugged_mid_drag_ends_the_press_cleanly()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var input = stage.Game.Input;
        var manager = InputManager.instance;
        int releases = 0;
        // Kept in a variable because the same delegate is needed to unsubscribe in the finally
        // block.
        OnReleaseMainInputEvent count = () => releases++;
        InputManager.releaseMainInputEvent += count;
        try
        {
            input.SetSouth(true);
            stage.Step();
            Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu), "play did not start");
            input.SetStick(0.8f, 0);
            stage.Step(5);
            Assert.True(manager.mainInputDown);

            input.Disconnect();
            stage.Step();
            // Nothing released the button, so the loss of the pad itself must end the press: both
            // directions drop to zero and the release event is raised once.
            Assert.False(manager.mainInputDown);
            Assert.Equal((Vector2.Zero, Vector2.Zero), (manager.directionFrame, manager.directionFromInput));
            Assert.Equal(1, releases);

            // Held frames after the loss change nothing; a reconnected pad presses again.
            float spacing = stage.Runner.ecartementActual;
            stage.Step(10);
            Assert.Equal(spacing, stage.Runner.ecartementActual);
            input.SetSouth(true);
            stage.Step();
            Assert.True(manager.mainInputDown);
            input.SetSouth(false);
            stage.Step();
            // One release from the unplugging and one from letting go of the button after the
            // reconnection.
            Assert.Equal(2, releases);
        }
        finally
        {
            InputManager.releaseMainInputEvent -= count;
        }
    }

    static void AssertSpacingInRange(Player runner)
    {
        Assert.InRange(runner.actualPercent, 0f, 1f);
        Assert.InRange(runner.ecartementActual, 0f, 1f);
        // Catches NaN and infinity, which steering measured against a window of zero width could
        // produce.
        Assert.True(float.IsFinite(runner.leftCharacter.Transform.Position.X), "a carrier left the world");
    }

    static void AssertControlsOnScreen(Scene scene, Screen screen)
    {
        var controls = new List<Selectable>();
        foreach (var root in scene.RootTransforms) root.GameObject.GetComponentsInChildren(controls);
        // Without this, a scene with no controls would pass, as the loop below would check
        // nothing.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            // Half a pixel of overhang is allowed at each edge for rounding.
            var rect = ((RectTransform)control.Transform).ScreenRect;
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= screen.Width + 0.5f && rect.Y + rect.Height <= screen.Height + 0.5f,
                $"{control.GameObject.Name} at {rect} lies off the {screen.Width} x {screen.Height} screen");
        }
    }
}
