/*
 * Checks that the stored sound level, the settings slider and audio suspension shape what is
 * played. The tests drive a whole game through its menus and play, then read the record of played
 * cues, which holds a cue's volume and frame. Since that record keeps growing, the tests look at
 * counts or frame numbers to tell new sounds from old.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Tests.Spine;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Audio;

/// Everything sounds at the player's sound level, and nothing sounds while the game is away.
public class SoundLevelTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Cues_and_the_ambience_play_at_the_stored_sound_level_times_their_base_volume(float power)
    {
        var settings = SettingsStore.InMemory(new Log());
        // The level is stored before the game starts, so the test covers loading it and not just
        // changing it.
        settings.SetFloat(GameManager.SoundPowerKey, power);
        using var game = TestGame.Start(settings: settings);
        game.StartPlaying();
        game.StepUntil(() => game.Of("saw-bite").Count > 0);

        Assert.Equal(power, game.Runtime.Audio.MasterVolume);
        foreach (var cue in new[] { "ambience", "saw-bite" })
        {
            // A cue is recorded even at level 0, with volume 0, so the lookup also holds for the
            // silent case.
            var played = game.Of(cue)[0];
            Assert.Equal(power * played.Cue.BaseVolume, played.Volume, 1e-6f);
        }
    }

    [Fact]
    public void Moving_the_slider_changes_the_level_at_once_with_a_tick_at_the_new_level()
    {
        using var game = TestGame.Start();
        game.ClickWhenSettled(game.Menus.mainMenu.settingsBtn);
        game.WaitUntilSettled(game.Menus.settingsMenu.soundSld);
        // Opening the menu must not tick, or the single tick expected below could come from there.
        Assert.Empty(game.Of("slider-tick"));

        // No frame is stepped after this, so level, tick and SoundPower all have to change within
        // the assignment.
        game.Menus.settingsMenu.soundSld.Value = 0.25f;

        Assert.Equal(0.25f, game.Runtime.Audio.MasterVolume);
        var tick = Assert.Single(game.Of("slider-tick"));
        Assert.Equal(0.25f * tick.Cue.BaseVolume, tick.Volume, 1e-6f);
        Assert.Equal(0.25f, game.Game.SoundPower);
    }

    [Fact]
    public void The_haptics_switch_clacks_and_other_buttons_click()
    {
        using var game = TestGame.Start();
        game.ClickWhenSettled(game.Menus.mainMenu.settingsBtn);
        Assert.Single(game.Of("click"));
        game.ClickWhenSettled(game.Menus.settingsMenu.hapticBtn);
        Assert.Single(game.Of("toggle"));
        // Still the one click from opening the settings: the switch plays "toggle" in place of
        // "click", not on top of it.
        Assert.Single(game.Of("click"));
    }

    [Fact]
    public void Nothing_plays_while_the_window_is_away_and_play_sounds_again_after()
    {
        using var game = TestGame.Start();
        game.Runtime.Audio.Suspended = true;
        game.StartPlaying();
        game.Step(60 * 3);
        Assert.True(game.Runner.collectibleCollected > 0, "trees were cut meanwhile");
        // Sounds from the start of the game, before suspension, stay in the record, so frames up
        // to 1 are let through.
        Assert.DoesNotContain(game.Runtime.Audio.Played, p => p.Frame > 1);

        game.Runtime.Audio.Suspended = false;
        game.StepUntil(() => game.Runtime.Audio.Played.Any(p => p.Cue.Name == "saw-bite"));
    }
}
