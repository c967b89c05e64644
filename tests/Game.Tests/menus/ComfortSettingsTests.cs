/*
 * Drives the settings screen through clicks and presses, and checks that a change reaches the
 * label or slider, the settings store and, for the drag slider, the runner. OpenSettings is the
 * common way in from the title screen.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Menus;

/// The settings screen's steering and reduced-motion rows.
public class ComfortSettingsTests
{
    static ComfortSettingsPanel OpenSettings(TestGame game)
    {
        game.Click(game.Menus.mainMenu.settingsBtn);
        var panel = game.Menus.settingsMenu.GetComponent<ComfortSettingsPanel>()!;
        // Callers aim at the slider's place on screen, so it must have stopped moving first.
        game.WaitUntilSettled(panel.dragSld);
        return panel;
    }

    [Fact]
    public void The_drag_slider_spans_its_range_from_the_default_stores_a_press_on_its_track_and_shows_it_after_a_reload()
    {
        using var game = TestGame.Start();
        var slider = OpenSettings(game).dragSld;
        Assert.Equal((0.2f, 0.6f, 0.375f), (slider.MinValue, slider.MaxValue, slider.Value));
        // Showing the default must not write it to the store.
        Assert.False(game.Runtime.Settings.HasKey(PlayerSettings.DragSensitivity.Key));

        var track = ((RectTransform)slider.HandleRect!.Parent!).ScreenRect;
        // Three quarters along a range of 0.2 to 0.6 is 0.2 + 0.75 * 0.4 = 0.5.
        game.Input.PressAt(track.X + 0.75f * track.Width, track.Y + track.Height / 2f);
        game.Step();
        game.Input.Release();
        game.Step();
        Assert.Equal(0.5f, slider.Value, 0.002f);
        Assert.Equal(slider.Value, game.Runtime.Settings.GetFloat(PlayerSettings.DragSensitivity.Key));
        Assert.Equal(slider.Value * game.ScreenWidth, game.Runner.DragSweepPixels, 2);

        game.Click(game.Menus.reloadBtn);
        game.Step();
        // The panel is looked up again after the reload, and 0.5 instead of the default 0.375
        // shows that the value came from the store.
        Assert.Equal(0.5f, OpenSettings(game).dragSld.Value, 0.002f);
    }

    [Fact]
    public void The_reduced_motion_switch_flips_and_stores_each_press()
    {
        using var game = TestGame.Start();
        var panel = OpenSettings(game);
        Assert.Equal("OFF", panel.motionLabel.Content);

        game.Click(panel.motionBtn);
        // The fallback of -1 tells a missing key from a stored 0, which matters for the second
        // press: it must store 0.
        Assert.Equal(("ON", 1), (panel.motionLabel.Content, game.Runtime.Settings.GetInt(PlayerSettings.ReducedMotion.Key, -1)));
        Assert.True(PlayerSettings.ReducedMotion.IsOn(game.Runtime.Settings));
        game.Click(panel.motionBtn);
        Assert.Equal(("OFF", 0), (panel.motionLabel.Content, game.Runtime.Settings.GetInt(PlayerSettings.ReducedMotion.Key, -1)));
    }
}
