/*
 * Feeds pointer and gamepad input to a running game and checks what InputManager reports. Each
 * test starts through StartListening, which hooks two counters to the static tap and release
 * events, then changes the input, steps, and compares the polled fields or the counts. A change to
 * the input shows only after a step.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Input;

/// The input manager's polled state and its two events, driven by the pointer and the gamepad.
public sealed class InputManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both counts start at zero.
    /// </summary>
    int taps;
    int releases;

    // The events are the game's own: listened to once it has started, and gone with it.
    TestGame StartListening()
    {
        var game = TestGame.Start();
        InputManager.tapEvent += CountTap;
        InputManager.releaseMainInputEvent += CountRelease;
        return game;
    }

    void CountTap() => taps++;
    void CountRelease() => releases++;

    [Fact]
    public void A_press_a_drag_and_a_release_take_the_state_through_its_cycle()
    {
        using var game = StartListening();
        var input = InputManager.instance;
        var start = TestGame.OpenView;

        game.PressOpenView();
        game.Step();
        Assert.True(input.mainInputDown);
        // On the frame of the press the reference and the current position coincide, so both
        // directions are zero.
        Assert.Equal((start, start, Vector2.Zero, Vector2.Zero), (input.refInput, input.currentInput, input.directionFromInput, input.directionFrame));

        game.Input.Drag(30, 0);
        game.Step();
        Assert.Equal(new Vector2(30, 0), input.directionFrame);
        Assert.Equal((start + new Vector2(30, 0), new Vector2(30, 0), 30f), (input.currentInput, input.directionFromInput, input.directionMagnitude));

        // A frame without motion: directionFrame covers this frame alone and falls to zero, while
        // directionFromInput keeps the 30 pixels since the press.
        game.Step();
        Assert.Equal(Vector2.Zero, input.directionFrame);
        Assert.Equal(new Vector2(30, 0), input.directionFromInput);

        game.Input.Release();
        game.Step();
        Assert.False(input.mainInputDown);
        // The release clears the current position and the directions but leaves refInput at the
        // last press point, so refInput alone does not tell whether a press is on.
        Assert.Equal((start, Vector2.Zero, Vector2.Zero, 0f), (input.refInput, input.currentInput, input.directionFromInput, input.directionMagnitude));
        Assert.Equal(1, releases);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a target and the test works out its
    /// screen position once the game runs.
    /// </summary>
    public enum TapTarget { OpenView, SettingsButton }

    /// <summary>
    /// A tap needs both a short hold and a press off the controls: one frame on the open view
    /// counts, one frame on the settings button or thirty frames on the view raise only the release
    /// event.
    /// </summary>
    [Theory]
    [InlineData(TapTarget.OpenView, 1, 1)]
    [InlineData(TapTarget.SettingsButton, 1, 0)]
    [InlineData(TapTarget.OpenView, 30, 0)]
    public void A_quick_tap_off_the_UI_raises_the_tap_event_and_every_release_the_release_event(TapTarget target, int heldFrames, int expectedTaps)
    {
        using var game = StartListening();
        var at = target == TapTarget.OpenView ? TestGame.OpenView : game.ScreenCentre(game.Menus.mainMenu.settingsBtn);

        game.PressAt(at);
        game.Step(heldFrames);
        // Neither event may come while the press is still held.
        Assert.Equal((0, 0), (taps, releases));
        game.Input.Release();
        game.Step();

        Assert.Equal((expectedTaps, 1), (taps, releases));
    }

    [Fact]
    public void Screen_scaling_turns_pixels_into_fractions_of_the_screen()
    {
        using var game = StartListening();
        game.Runtime.Screen.Width = 1080;
        game.Runtime.Screen.Height = 1920;
        InputManager.instance.addScreenSize = true;

        game.Input.PressAt(540, 960);
        game.Step();

        // Each axis is divided by its own screen dimension: 540 / 1080 and 960 / 1920 both give
        // 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), InputManager.instance.refInput);
    }

    [Fact]
    public void The_gamepad_south_button_presses_and_taps_and_the_left_stick_drives_position_and_motion()
    {
        using var game = StartListening();
        var input = InputManager.instance;

        game.Input.SetSouth(true);
        game.Step();
        Assert.True(input.mainInputDown);
        Assert.True(game.Shown(game.Menus.gameMenu));

        var stick = new Vector2(0.5f, -0.25f);
        game.Input.SetStick(stick);
        game.Step();
        // With the gamepad, the stick's value is itself both the position and the frame's motion.
        Assert.Equal((stick, stick), (input.currentInput, input.directionFrame));

        game.Input.SetStick(Vector2.Zero);
        game.Step();
        // The stick moved back by (-0.5, 0.25) in this frame, yet the motion is zero: it is the
        // stick's present value, not the change since the frame before as with the pointer.
        Assert.Equal(Vector2.Zero, input.directionFrame);

        // Held past the tap time: the release is not a tap.
        game.Step(30);
        game.Input.SetSouth(false);
        game.Step();
        Assert.False(input.mainInputDown);
        Assert.Equal((0, 1), (taps, releases));

        game.Input.SetSouth(true);
        game.Step();
        game.Input.SetSouth(false);
        game.Step();
        // Held for a single frame, this press is a tap. The counts run on from the long press, so
        // one tap stands beside two releases.
        Assert.Equal((1, 2), (taps, releases));
        Assert.True(game.Shown(game.Menus.gameMenu), "the south press left play");
    }
}
