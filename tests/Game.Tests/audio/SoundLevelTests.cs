/*
 * Plays the game through TestGame and checks the audio log it leaves: which cues were played, at
 * what volume and in which frame. The tests read that log by cue name through the SoundLog
 * helpers, and compare volumes with the cue's base volume times the player's level. The rest cover
 * silence while the game is away and the ambience across a scene reload.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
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
        settings.SetFloat(PlayerSettings.SoundPower.Key, power);
        using var game = TestGame.Start(settings: settings);
        game.StartPlaying();
        // Waits for a first bite, so that both cues have an entry to index below.
        game.StepUntil(() => game.Of("saw-bite").Count > 0);

        Assert.Equal(power, game.Runtime.Audio.MasterVolume);
        foreach (var cue in new[] { "ambience", "saw-bite" })
        {
            // At power 0 the call is still logged, with volume 0.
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
        // Opening the settings must not tick by itself, or the single tick expected below would
        // not belong to the move.
        Assert.Empty(game.Of("slider-tick"));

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
        // Still the one click from the settings button, so the switch made its clack instead of a
        // click, not on top of it.
        Assert.Single(game.Of("click"));
    }

    [Theory]
    [InlineData("minimised or unfocused")]
    [InlineData("paused")]
    public void Nothing_plays_while_the_game_is_away_and_play_sounds_again_after(string away)
    {
        using var game = TestGame.Start();
        game.StartPlaying();
        game.StepUntil(() => game.Of("saw-bite").Count > 0);
        int before = game.Runtime.Audio.Played.Count;

        SetAway(game, away, true);
        game.Step(60 * 2);
        // Raised straight on the hub, as a moment that came through anyway would be.
        var moments = GameMoments.Of(game.Scene);
        moments.Raise(new TreeFelled(Vector3.Zero));
        moments.RaiseLevelEnded(won: true, score: 0, level: 1);
        // Unlike play at level 0, a sound asked for while away leaves no entry at all.
        Assert.Equal(before, game.Runtime.Audio.Played.Count);

        SetAway(game, away, false);
        // Counted only after the return, so the wait ends on a tree collected since then; the
        // newest bite must carry that same frame's number.
        int after = game.Runner.collectibleCollected;
        game.StepUntil(() => game.Runner.collectibleCollected > after);
        Assert.Equal(game.Frame(), game.Of("saw-bite")[^1].Frame);
    }

    /// <summary>
    /// Pausing acts on the game's time, the other case on the audio alone.
    /// </summary>
    static void SetAway(TestGame game, string away, bool on)
    {
        if (away == "paused") game.Runtime.Time.Paused = on;
        else game.Runtime.Audio.Suspended = on;
    }

    [Fact]
    public void After_the_reload_button_the_ambience_plays_on_in_the_new_scene()
    {
        using var game = TestGame.Start();
        var ambience = game.GameAudioCue("ambience");
        var before = game.Scene.FindComponent<GameAudio>();
        game.ClickWhenSettled(game.Menus.reloadBtn);
        game.Step(3);

        // Proves that the scene was really replaced; without it the next check could pass on the
        // old scene's ambience.
        Assert.NotSame(before, game.Scene.FindComponent<GameAudio>());
        Assert.True(game.Runtime.Audio.IsPlaying(ambience));
        Assert.Same(ambience, game.GameAudioCue("ambience"));
    }
}
