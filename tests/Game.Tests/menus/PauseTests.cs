/*
 * Checks what pauses play, what stays still meanwhile and how each way out of the pause card
 * leaves the game. Playing brings a game from the title into play, Tap and PauseWith send keys,
 * and Pause reads the pause component from the current menu manager. Input and window changes take
 * effect only when the game steps, so a step follows them before anything is asserted.
 */
using System.Collections;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Menus;

public class PauseTests
{
    /// <summary>
    /// Gives the pause test a routine to watch: Frames grows by one each time the routine is
    /// resumed, and it never ends by itself.
    /// </summary>
    sealed class FrameCounter : Behaviour
    {
        public int Frames;

        public IEnumerator Count()
        {
            while (true) { Frames++; yield return null; }
        }
    }

    /// <summary>
    /// Starts play as a player does, by a press on the open view. The press is released before the
    /// 20 frames run, so no held pointer carries over into the test.
    /// </summary>
    static TestGame Playing()
    {
        var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        game.Input.Release();
        game.Step(20);
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");
        return game;
    }

    /// <summary>
    /// Looked up on each use instead of being kept, so it follows MenuManager.instance if that
    /// changes.
    /// </summary>
    static GamePause Pause => MenuManager.instance.GetComponent<GamePause>()!;

    /// Pauses with the key and lets the card settle, as a player waits for it before aiming.
    static void PauseWith(TestGame game, Key key)
    {
        Tap(game, key);
        game.Step(40);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second tap of the same
    /// key counts as a new press. Two frames have run when it returns.
    /// </summary>
    static void Tap(TestGame game, Key key)
    {
        game.Input.Key(key, true);
        game.Step();
        game.Input.Key(key, false);
        game.Step();
    }

    [Fact]
    public void Escape_stops_the_runner_game_tweens_and_routines_under_the_pause_card_and_escape_again_resumes_where_it_stopped()
    {
        using var game = Playing();
        var marker = game.Scene.CreateObject("marker").Transform;
        // Linear at 10 units a second, so a single frame of progress shows, and long enough not to
        // finish during the test.
        marker.TweenMove(new Vector3(100, 0, 0), 10f).SetEase(Ease.Linear);
        var counter = game.Scene.CreateObject("counter").AddComponent<FrameCounter>();
        counter.StartRoutine(counter.Count());
        game.Step();

        Tap(game, Key.Escape);
        Assert.True(Pause.IsPaused);
        Assert.True(game.Shown(Pause.pauseMenu));
        Assert.True(game.Shown(game.Menus.gameMenu), "the in-game screen stays under the card");
        // Taken after the pause has begun; the same four values are compared exactly a second of
        // frames later, by which time the running tween would have moved 10 units.
        var held = (Runner: game.Runner.Transform.Position, game.Runner.actualPercent, Marker: marker.Position, counter.Frames);

        // Keys and drags while paused move nothing.
        game.Input.Key(Key.Right, true);
        game.PressOpenView();
        game.Step();
        game.Input.Drag(200, 0);
        game.Step(60);
        // Let go while still paused, so that neither the key nor the drag can steer the runner
        // after the resume.
        game.Input.Key(Key.Right, false).Release();
        game.Step();
        Assert.Equal(held, (game.Runner.Transform.Position, game.Runner.actualPercent, marker.Position, counter.Frames));

        Tap(game, Key.Escape);
        Assert.False(Pause.IsPaused);
        Assert.False(game.Shown(Pause.pauseMenu));
        Assert.False(game.Runtime.Time.Paused);
        // On from where it stood: a frame or two of running, no more.
        float perFrame = (game.Runner.forwardSpeed + game.Game.lastMultiplier) * TestGame.Frame;
        // Tap runs two frames, and the resume may take up the first, so one or two frames of
        // travel are accepted, with one percent for rounding.
        Assert.InRange(game.Runner.Transform.Position.Z - held.Runner.Z, perFrame * 0.99f, perFrame * 2.01f);
        Assert.True(marker.Position.X > held.Marker.X);
        Assert.True(counter.Frames > held.Frames);
    }

    /// <summary>
    /// The same loss of focus is tried twice, on the title and in play, and only the second may
    /// pause.
    /// </summary>
    [Fact]
    public void The_window_losing_the_focus_pauses_play_but_not_the_title_screen()
    {
        using var game = TestGame.Start();
        game.Runtime.Screen.HasFocus = false;
        game.Step();
        game.Runtime.Screen.HasFocus = true;
        game.Step();
        Assert.False(Pause.IsPaused);

        game.PressOpenView();
        game.Step();
        game.Input.Release();
        game.Step();
        game.Runtime.Screen.HasFocus = false;
        game.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(game.Shown(Pause.pauseMenu));
        // Coming back does not resume on its own: the player picks up when ready.
        game.Runtime.Screen.HasFocus = true;
        game.Step(5);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void A_window_minimised_and_restored_between_two_frames_still_pauses()
    {
        using var game = Playing();
        // A minimised window runs no frames: the host notes the loss, and the focus is back by the next one.
        game.Runtime.Screen.HasFocus = false;
        game.Runtime.Screen.HasFocus = true;
        // No frame ran while the focus was away, so comparing HasFocus from frame to frame would
        // miss it; the pause has to come from the noted loss.
        game.Step();
        Assert.True(Pause.IsPaused);
    }

    /// <summary>
    /// Here HasFocus never changes: NoteHidden alone has to bring up the pause.
    /// </summary>
    [Fact]
    public void A_minimise_the_loop_never_saw_pauses_under_the_card_and_play_waits()
    {
        using var game = TestGame.Start();
        // On the title there is nothing to pause.
        game.Runtime.Screen.NoteHidden();
        game.Step(3);
        Assert.False(Pause.IsPaused);

        game.PressOpenView();
        game.Step();
        game.Input.Release();
        game.Step(20);
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");
        game.Runtime.Screen.NoteHidden();
        game.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(game.Shown(Pause.pauseMenu));
        float z = game.Runner.Transform.Position.Z;
        // Two seconds of frames, during which the runner must not move at all; only the resume
        // button below sets it going again.
        game.Step(120);
        Assert.True(Pause.IsPaused, "play went on by itself after the window came back");
        Assert.True(game.Shown(Pause.pauseMenu));
        Assert.Equal(z, game.Runner.Transform.Position.Z);

        game.Click(Pause.pauseMenu.resumeBtn);
        game.Step(10);
        Assert.False(Pause.IsPaused);
        Assert.True(game.Runner.Transform.Position.Z > z);
    }

    [Fact]
    public void The_on_screen_pause_button_shows_only_in_play_pauses_and_leaves_the_open_view_free()
    {
        using var game = TestGame.Start();
        Assert.False(Pause.pauseBtn.GameObject.ActiveInHierarchy, "a pause button on the title");

        game.PressOpenView();
        game.Step();
        game.Input.Release();
        game.Step(20);
        Assert.True(Pause.pauseBtn.GameObject.ActiveInHierarchy);
        var button = ((RectTransform)Pause.pauseBtn.Transform).ScreenRect;
        var reload = ((RectTransform)game.Menus.reloadBtn.Transform).ScreenRect;
        Assert.Equal(reload.Width, button.Width, 0.01f);
        Assert.Equal(reload.Height, button.Height, 0.01f);
        // If the button covered the open-view point, a press meant to steer would pause the game
        // instead.
        Assert.False(button.Contains(PlayArea.OpenView(game.Runtime)));

        game.Click(Pause.pauseBtn);
        Assert.True(Pause.IsPaused);
        Assert.True(game.Shown(Pause.pauseMenu));
        float z = game.Runner.Transform.Position.Z;
        game.Step(30);
        Assert.Equal(z, game.Runner.Transform.Position.Z);
    }

    /// <summary>
    /// Each button is held for one frame and released for the next, like a key in Tap.
    /// </summary>
    [Fact]
    public void Start_on_the_gamepad_pauses_and_south_resumes()
    {
        using var game = Playing();
        game.Input.SetStart(true);
        game.Step();
        game.Input.SetStart(false);
        game.Step();
        Assert.True(Pause.IsPaused);
        game.Input.SetSouth(true);
        game.Step();
        game.Input.SetSouth(false);
        game.Step();
        Assert.False(Pause.IsPaused);
        Assert.True(game.Shown(game.Menus.gameMenu));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_level_rebuilds_the_same_level_and_plays_on_and_title_goes_back_to_the_title(bool restart)
    {
        using var game = Playing();
        // The card has to settle before the click, which aims at one of its buttons.
        PauseWith(game, Key.P);
        game.Click(restart ? Pause.pauseMenu.restartBtn : Pause.pauseMenu.titleBtn);

        Assert.False(Pause.IsPaused);
        Assert.False(game.Runtime.Time.Paused);
        Assert.False(game.Shown(Pause.pauseMenu));
        Assert.Equal(1, game.Game.Level);
        // Just one of the two screens may show: the game screen after a restart, the title screen
        // otherwise.
        Assert.Equal(restart, game.Shown(game.Menus.gameMenu));
        Assert.Equal(!restart, game.Shown(game.Menus.mainMenu));
        // Below 1 and not exactly 0, since a restarted level plays on at once and the runner may
        // already have taken a few steps.
        Assert.True(game.Runner.Transform.Position.Z < 1f, $"the runner is at {game.Runner.Transform.Position.Z}");
    }

    [Fact]
    public void Settings_from_the_pause_card_close_back_onto_the_card_with_play_still_stopped()
    {
        using var game = Playing();
        PauseWith(game, Key.Escape);
        game.Click(Pause.pauseMenu.settingsBtn);
        Assert.True(game.Shown(game.Menus.settingsMenu));
        Assert.False(game.Shown(Pause.pauseMenu));

        // Escape also resumes from the card, so here it must close the settings only: one press
        // goes back one screen and leaves the pause in place.
        Tap(game, Key.Escape);
        Assert.False(game.Shown(game.Menus.settingsMenu));
        Assert.False(game.Shown(game.Menus.mainMenu));
        Assert.True(game.Shown(Pause.pauseMenu));
        Assert.True(Pause.IsPaused);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_enter_on_the_title_screen_starts_play_once(Key key)
    {
        using var game = TestGame.Start();
        game.Step(3);
        Tap(game, key);
        Assert.True(game.Shown(game.Menus.gameMenu));
        // Counts the event as well as checking the screen, because a key that started play twice
        // would still end on the same screen.
        Assert.Single(game.Runtime.Analytics.Events, e => e.Name == "level_started");
    }
}
