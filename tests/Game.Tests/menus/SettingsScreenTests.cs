/*
 * Drives a started game through clicks, presses, keys and frame steps, then checks what the
 * settings screen shows, what reaches the settings store and which haptics play. Every test starts
 * its own TestGame and begins at the title. Input goes in through game.Input or the click helpers,
 * and a step follows a raw press, release or key change before its result is read. Stored values
 * are read back from Runtime.Settings by key, apart from the screen, so a control that only looks
 * right still fails.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Menus;

/// The settings screen over the title: sound slider, haptics switch, close.
public class SettingsScreenTests
{
    [Fact]
    public void Opening_settings_hides_the_title_shows_the_stored_state_and_plays_a_light_haptic()
    {
        using var game = TestGame.Start();
        var settings = game.Menus.settingsMenu;

        game.Click(game.Menus.mainMenu.settingsBtn);

        Assert.True(game.Shown(settings));
        Assert.False(game.Shown(game.Menus.mainMenu));
        // The slider reads full although nothing is stored: the HasKey check below shows that 1 is
        // a default and that opening the screen does not write it.
        Assert.Equal(1f, settings.soundSld.Value);
        Assert.Same(PrefAndConst.instance.hapticS[0], settings.hapticIcon.Sprite);
        // The whole haptic history is compared, so a second haptic, or one played before the
        // click, fails as well.
        Assert.Equal([HapticTypes.LightImpact], game.Runtime.Haptics.Played.Select(p => p.Type));
        Assert.False(game.Runtime.Settings.HasKey(PlayerSettings.SoundPower.Key));

        // A press on the screen away from its controls does not start play behind it.
        game.PressOpenView();
        // The press is held for two frames and then released, so a start on either edge would be
        // caught.
        game.Step(2);
        game.Input.Release();
        game.Step();
        Assert.False(game.Shown(game.Menus.gameMenu));
        Assert.True(game.Shown(settings));
    }

    [Fact]
    public void The_sound_slider_stores_its_value_and_shows_it_again_after_a_reload()
    {
        using var game = TestGame.Start();
        game.Click(game.Menus.mainMenu.settingsBtn);
        var slider = game.Menus.settingsMenu.soundSld;
        // The track's rectangle is read after the slider has settled, because the press point is
        // worked out from it and a moving track would put the press elsewhere.
        game.WaitUntilSettled(slider);
        var track = ((RectTransform)slider.HandleRect!.Parent!).ScreenRect;

        // A quarter along the track and halfway up it: a track at X 100 that is 400 wide is
        // pressed at X 200, which should read 0.25.
        game.Input.PressAt(track.X + 0.25f * track.Width, track.Y + track.Height / 2f);
        game.Step();
        game.Input.Release();
        game.Step();

        Assert.Equal(0.25f, slider.Value, 0.001f);
        // The fallback of -1 lies outside the slider's values, so a key that was never written
        // cannot pass for a stored one.
        Assert.Equal(slider.Value, game.Runtime.Settings.GetFloat(PlayerSettings.SoundPower.Key, -1f));
        Assert.Equal(slider.Value, game.Game.SoundPower);
        float stored = slider.Value;

        game.Click(game.Menus.reloadBtn);
        game.Step();
        game.Click(game.Menus.mainMenu.settingsBtn);

        // Proves the reload built another slider, so the value compared next was restored and not
        // left over in the old control.
        Assert.NotSame(slider, game.Menus.settingsMenu.soundSld);
        Assert.Equal(stored, game.Menus.settingsMenu.soundSld.Value);
    }

    [Fact]
    public void Two_presses_of_the_haptics_button_store_off_then_on_and_only_the_second_plays()
    {
        using var game = TestGame.Start();
        var settings = game.Menus.settingsMenu;
        var sprites = PrefAndConst.instance.hapticS;
        var haptics = game.Runtime.Haptics;
        game.Click(game.Menus.mainMenu.settingsBtn);
        game.Step(10);
        // Opening the screen plays a haptic of its own. Clearing the history leaves the presses of
        // the button as the source of what is counted below.
        haptics.ClearHistory();

        game.ClickWhenSettled(settings.hapticBtn);
        Assert.Equal(0, game.Runtime.Settings.GetInt(PlayerSettings.Haptic.Key, -1));
        Assert.Same(sprites[1], settings.hapticIcon.Sprite);
        Assert.Empty(haptics.Played);

        game.Step(10);
        game.ClickWhenSettled(settings.hapticBtn);
        Assert.Equal(1, game.Runtime.Settings.GetInt(PlayerSettings.Haptic.Key, -1));
        Assert.Same(sprites[0], settings.hapticIcon.Sprite);
        // The history is not cleared between the two presses, so a single entry means that
        // switching off was silent and switching on played once.
        Assert.Equal([HapticTypes.LightImpact], haptics.Played.Select(p => p.Type));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_settings_by_button_or_Escape_returns_to_the_same_title(bool escape)
    {
        // Starting at level 3 makes the label check meaningful: a title that fell back to level 1
        // would show another text.
        using var game = TestGame.Start(level: 3);
        game.Click(game.Menus.mainMenu.settingsBtn);

        if (escape) PressEscape(game);
        else game.ClickWhenSettled(game.Menus.settingsMenu.quitBtn);

        Assert.False(game.Shown(game.Menus.settingsMenu));
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal("Level 3", game.Menus.mainMenu.levelText.Content);
        // Escape on the title asks to quit, so the press that closes the settings must not also
        // reach the title behind them.
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_title_screen_asks_the_runtime_to_quit()
    {
        using var game = TestGame.Start();
        PressEscape(game);
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Key down and key up get a frame each, so the game sees the press and the key is up again
    /// when the method returns.
    /// </summary>
    static void PressEscape(TestGame game)
    {
        game.Input.Key(Key.Escape, true);
        game.Step();
        game.Input.Key(Key.Escape, false);
        game.Step();
    }
}
