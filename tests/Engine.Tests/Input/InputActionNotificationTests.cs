/*
 * Drives a headless game's pointer and gamepad and checks which action notifications come out, in
 * which order and with which values. Start loads the controls document, attaches a NotificationLog
 * and then enables the asset, so the log is subscribed before the actions go live. A typical test
 * changes a device, steps a frame and compares the log's lines with an exact list. Take empties
 * the log, so each check covers only what came since the one before.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

public class InputActionNotificationTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do through a
    /// throwaway `using` variable.
    /// </summary>
    static (HeadlessGame game, InputActionAsset asset, NotificationLog log) Start()
    {
        var game = HeadlessGame.WithInput();
        var asset = game.Runtime.Input.LoadActions(ControlsDocument.Json);
        var log = new NotificationLog(asset);
        asset.Enable();
        return (game, asset, log);
    }

    [Fact]
    public void A_press_and_release_without_motion_starts_and_ends_the_press_and_counts_as_a_tap()
    {
        var (game, asset, log) = Start();
        using var _ = game;
        game.Input.MoveTo(200, 300);
        game.Step();
        Assert.Equal(new[] { "Direction Started (200, 300)", "Direction Performed (200, 300)" }, log.Take());

        game.Input.PressAt(200, 300);
        game.Step();
        // TapButton only starts on the press, because whether it is a tap is not known until the
        // release. MainInputDown is performed at once and cancelled on release.
        Assert.Equal(new[] { "TapButton Started", "MainInputDown Started", "MainInputDown Performed" }, log.Take());
        Assert.True(asset.FindAction("MainInputDown")!.ReadValue<bool>());
        // The pointer was already at (200, 300), so the press adds no motion and neither Direction
        // nor Delta appears in the log.
        Assert.Equal(Vector2.Zero, game.Runtime.Input.Pointer.Delta);

        game.Input.Release();
        game.Step();
        Assert.Equal(new[] { "TapButton Performed", "MainInputDown Canceled" }, log.Take());
        Assert.False(asset.FindAction("MainInputDown")!.ReadValue<bool>());
    }

    [Fact]
    public void A_press_at_a_new_spot_reads_that_spot_from_the_other_actions_in_its_notification()
    {
        var (game, asset, _) = Start();
        using var __ = game;
        var seen = Vector2.Zero;
        // The position is read inside the callback. Reading it after the step would not show
        // whether Direction was already up to date when the press was announced.
        asset.FindAction("MainInputDown")!.Started += _ => seen = asset.FindAction("Direction")!.ReadValue<Vector2>();
        game.Input.PressAt(320, 640);
        game.Step();
        Assert.Equal(new Vector2(320, 640), seen);
    }

    [Fact]
    public void A_thirty_pixel_drag_in_one_frame_is_that_frames_delta_and_zero_in_the_next()
    {
        var (game, _, log) = Start();
        using var __ = game;
        game.Input.MoveTo(200, 300);
        game.Step();
        game.Input.PressAt(200, 300);
        game.Step();
        // Drops the lines from the move and the press, so that the next Take holds the drag alone.
        log.Take();

        game.Input.Drag(30, 0);
        game.Step();
        Assert.Equal(new Vector2(30, 0), game.Runtime.Input.Pointer.Delta);
        // Direction was started by the earlier move, so it is only performed again, at 200 + 30 =
        // 230. Delta leaves zero here, so it both starts and performs.
        Assert.Equal(new[] { "Direction Performed (230, 300)", "Delta Started (30, 0)", "Delta Performed (30, 0)" }, log.Take());

        // A frame without motion takes the delta back to zero, and that ends the Delta action.
        game.Step();
        Assert.Equal(Vector2.Zero, game.Runtime.Input.Pointer.Delta);
        Assert.Equal(new[] { "Delta Canceled (0, 0)" }, log.Take());
    }

    [Theory]
    [InlineData(6, true)]    // 0.1 s: a tap
    [InlineData(30, false)]  // 0.5 s: a long press
    public void A_tap_is_performed_only_when_released_within_the_tap_time(int heldFrames, bool isTap)
    {
        var (game, asset, log) = Start();
        using var _ = game;
        var tap = asset.FindAction("TapButton")!;
        var phases = new List<InputActionPhase>();
        tap.Started += c => phases.Add(c.Phase);
        tap.Performed += c => phases.Add(c.Phase);
        tap.Canceled += c => phases.Add(c.Phase);

        game.Input.PressAt(100, 100);
        game.Step(heldFrames);
        // Copied before the release, because the callbacks go on adding to `phases`.
        var beforeRelease = phases.ToArray();
        game.Input.Release();
        game.Step();

        if (isTap)
        {
            Assert.Equal(new[] { InputActionPhase.Started }, beforeRelease);
            Assert.Equal(new[] { InputActionPhase.Started, InputActionPhase.Performed }, phases);
        }
        else
        {
            // Cancelled as soon as the hold outlasts the tap time; the release then adds nothing.
            Assert.Equal(new[] { InputActionPhase.Started, InputActionPhase.Canceled }, beforeRelease);
            // The same list as before the release shows that a tap already cancelled is not
            // cancelled twice.
            Assert.Equal(beforeRelease, phases);
        }
        // MainInputDown has no time limit, so the release cancels it for the short and the long
        // hold alike.
        Assert.Contains("MainInputDown Canceled", log.Entries);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_show_as_a_press_and_then_a_release_in_the_next_frame()
    {
        var (game, _, log) = Start();
        using var __ = game;
        game.Input.MoveTo(50, 50);
        game.Step();
        log.Take();

        // Both edges fall between two steps. Showing only the final state would lose the tap, so
        // the release is held over to the following frame.
        game.Input.TapWithinFrame(50, 50);
        game.Step();
        Assert.True(game.Runtime.Input.Pointer.IsPressed);
        Assert.Equal(new[] { "TapButton Started", "MainInputDown Started", "MainInputDown Performed" }, log.Take());
        game.Step();
        Assert.False(game.Runtime.Input.Pointer.IsPressed);
        Assert.Equal(new[] { "TapButton Performed", "MainInputDown Canceled" }, log.Take());
        // A third step shows that nothing of the tap is left waiting.
        game.Step();
        Assert.Empty(log.Take());
    }

    [Fact]
    public void The_south_button_presses_and_taps_and_the_left_stick_drives_direction_and_delta()
    {
        var (game, asset, log) = Start();
        using var _ = game;
        game.Input.SetSouth(true);
        game.Step();
        Assert.Equal(new[] { "TapButton Started", "MainInputDown Started", "MainInputDown Performed" }, log.Take());
        game.Input.SetSouth(false);
        game.Step();
        Assert.Equal(new[] { "TapButton Performed", "MainInputDown Canceled" }, log.Take());

        game.Input.SetStick(0.5f, -1f);
        game.Step();
        Assert.Equal(new[] { "Direction Started (0.5, -1)", "Direction Performed (0.5, -1)", "Delta Started (0.5, -1)", "Delta Performed (0.5, -1)" }, log.Take());
        // A stick held still raises nothing more, yet Delta keeps its value. The pointer's delta,
        // in contrast, falls to zero after one frame without motion.
        game.Step(3);
        Assert.Empty(log.Take());
        Assert.Equal(new Vector2(0.5f, -1f), asset.FindAction("Delta")!.ReadValue<Vector2>());

        game.Input.SetStick(0, 0);
        game.Step();
        Assert.Equal(new[] { "Direction Canceled (0, 0)", "Delta Canceled (0, 0)" }, log.Take());
    }

    [Fact]
    public void The_device_actuated_last_drives_an_action_with_several_bindings()
    {
        var (game, asset, _) = Start();
        using var __ = game;
        var direction = asset.FindAction("Direction")!;
        game.Input.MoveTo(100, 100);
        game.Step();
        Assert.Equal(new Vector2(100, 100), direction.ReadValue<Vector2>());

        game.Input.SetStick(0, 1);
        game.Step();
        Assert.Equal(new Vector2(0, 1), direction.ReadValue<Vector2>());

        game.Step();   // the stick is held but unchanged: it keeps driving
        Assert.Equal(new Vector2(0, 1), direction.ReadValue<Vector2>());

        // The drag starts from the pointer's last place, (100, 100), which it kept while the stick
        // was driving, and so ends at (105, 100).
        game.Input.Drag(5, 0);
        game.Step();
        Assert.Equal(new Vector2(105, 100), direction.ReadValue<Vector2>());
    }

    sealed class PressReader : Behaviour
    {
        /// <summary>
        /// Has to be set before the component is added, as the object initialiser below does,
        /// because Awake subscribes to it.
        /// </summary>
        public InputAction Action = null!;
        public bool pressedByCallback;
        public readonly List<bool> SeenInUpdate = new();

        protected internal override void Awake() => Action.Started += _ => pressedByCallback = true;
        protected internal override void Update() => SeenInUpdate.Add(pressedByCallback);
    }

    [Fact]
    public void Notifications_arrive_before_the_updates_of_the_same_frame()
    {
        InputActionAsset? asset = null;
        PressReader? reader = null;
        using var game = HeadlessGame.WithInput(scene =>
        {
            asset = scene.Runtime.Input.LoadActions(ControlsDocument.Json);
            asset.Enable();
            var obj = new GameObject("reader");
            reader = obj.AddComponent(new PressReader { Action = asset.FindAction("MainInputDown")! });
            scene.Add(obj);
        });
        game.Step();
        game.Input.PressAt(10, 10);
        game.Step();
        // The first frame has no press and records false. In the second the callback sets the flag
        // before Update reads it; were the order reversed, this would be false, false.
        Assert.Equal(new[] { false, true }, reader!.SeenInUpdate);
    }

    [Fact]
    public void Disabling_cancels_a_press_in_progress_and_silences_the_actions_until_enabled_again()
    {
        var (game, asset, log) = Start();
        using var _ = game;
        var map = asset.FindActionMap("Player", throwIfNotFound: true)!;
        game.Input.PressAt(10, 10);
        game.Step();
        log.Take();

        // Disabling raises the cancellations itself: the log is read with no step in between.
        // Direction is among them because the press also gave it a position.
        map.Disable();
        Assert.False(map.Enabled);
        Assert.Equal(new[] { "TapButton Canceled", "MainInputDown Canceled", "Direction Canceled (0, 0)" }, log.Take());
        // The release and the drag happen while the map is disabled, so they must leave no trace
        // in the log.
        game.Input.Release().Drag(40, 0);
        game.Step();
        Assert.Empty(log.Take());

        // Enabled while the button is already down: only a new press starts it.
        game.Input.PressAt(10, 10);
        game.Step();
        map.Enable();
        game.Step();
        Assert.DoesNotContain("MainInputDown Started", log.Take());
        // The button has to be seen up for a frame before the next press counts as a new one.
        game.Input.Release();
        game.Step();
        game.Input.PressAt(10, 10);
        game.Step();
        Assert.Contains("MainInputDown Started", log.Take());
    }

    [Fact]
    public void A_binding_mask_keeps_only_that_groups_bindings()
    {
        var (game, asset, log) = Start();
        using var _ = game;
        // The mask takes the scheme's binding group. Under the gamepad's group a pointer press
        // yields nothing at all, not even a Direction line.
        asset.BindingMask = asset.ControlSchemes[asset.FindControlSchemeIndex("Gamepad")].BindingGroup;
        game.Input.PressAt(10, 10);
        game.Step();
        Assert.Empty(log.Take());
        game.Input.SetSouth(true);
        game.Step();
        Assert.Contains("MainInputDown Started", log.Take());
    }

    [Fact]
    public void Actions_read_as_float_bool_and_vector_and_refuse_other_types()
    {
        var (game, asset, _) = Start();
        using var __ = game;
        game.Input.SetSouth(true).SetStick(0.6f, 0.8f);
        game.Step();
        var press = asset.FindAction("MainInputDown")!;
        var direction = asset.FindAction("Direction")!;
        Assert.Equal(1f, press.ReadValue<float>());
        Assert.True(press.ReadValue<bool>());
        Assert.Equal(new Vector2(0.6f, 0.8f), direction.ReadValue<Vector2>());
        // A vector read as a float gives its length: the square root of 0.36 + 0.64 is 1. The
        // tolerance of four decimals allows for rounding.
        Assert.Equal(1f, direction.ReadValue<float>(), 4);
        var error = Assert.Throws<InvalidOperationException>(() => direction.ReadValue<int>());
        Assert.Contains("Direction", error.Message);
    }

    [Fact]
    public void Enabling_actions_that_are_not_attached_to_an_input_system_fails_with_a_hint()
    {
        // FromJson builds the asset without a runtime, unlike LoadActions on a runtime's input, so
        // Enable has no input system to work with.
        var asset = InputActionAsset.FromJson(ControlsDocument.Json);
        var error = Assert.Throws<InvalidOperationException>(asset.Enable);
        Assert.Contains("runtime.Input", error.Message);
    }
}
