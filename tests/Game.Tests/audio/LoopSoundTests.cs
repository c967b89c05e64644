/*
 * Plays the headless game and checks the sounds that last or build up over time: the tunes, the
 * steering shuffle, the low-wood warning and the rising pitch of cuts in a row. Tests of menus and
 * settings start the whole game, while those that need an exact layout build a stage with its own
 * road, wood and trees. The checks read either what is sounding now or the history of plays, which
 * gives each play's frame, pitch and volume.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Crew;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Audio;

/// The tunes, the steering shuffle, the low-wood warning and the chain of cuts.
public class LoopSoundTests
{
    /// <summary>
    /// Asks about this moment only; a cue that has already ended shows up in the history from Of,
    /// not here.
    /// </summary>
    static bool Sounding(TestGame game, string cue) => game.Runtime.Audio.IsPlaying(game.GameAudioCue(cue));

    [Fact]
    public void The_title_has_its_tune_play_another_a_pause_silences_it_and_the_end_has_none()
    {
        using var game = TestGame.Start();
        game.Step();
        Assert.True(Sounding(game, "title-music"));
        Assert.False(Sounding(game, "play-music"));

        game.StartPlaying();
        Assert.True(Sounding(game, "play-music"));
        Assert.False(Sounding(game, "title-music"));
        // Under the ambience, at the player's sound level like every cue.
        var tune = game.Of("play-music")[^1];
        Assert.True(tune.Cue.BaseVolume < game.GameAudioCue("ambience").BaseVolume);
        Assert.Equal(tune.Cue.BaseVolume * game.Runtime.Audio.MasterVolume, tune.Volume, 1e-6f);

        game.Scene.FindComponent<GamePause>()!.Pause();
        game.Step();
        Assert.True(game.Runtime.Audio.IsSilent, "the pause left the tune sounding");

        game.Scene.FindComponent<GamePause>()!.Resume();
        game.Step();
        // Loses the run on purpose: with the pointer held down, the drag brings each carrier half
        // a unit inside the trees of the first outer lane, where it runs into one.
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(game.IntoTheFirstOuterLane);
        game.Step();
        game.Input.Release();
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);
        Assert.False(Sounding(game, "play-music"));
        Assert.False(Sounding(game, "title-music"));
    }

    [Fact]
    public void The_music_switch_on_the_settings_screen_silences_the_tunes_and_is_kept()
    {
        // One store in memory serves both games, so the second starts with whatever the first one
        // saved.
        var settings = SettingsStore.InMemory(new Log());
        using (var game = TestGame.Start(settings: settings))
        {
            game.ClickWhenSettled(game.Menus.mainMenu.settingsBtn);
            var panel = game.Menus.settingsMenu.GameObject.GetComponent<ComfortSettingsPanel>()!;
            game.WaitUntilSettled(panel.musicBtn);
            Assert.Equal("ON", panel.musicLabel.Content);
            Assert.True(Sounding(game, "title-music"));

            game.Click(panel.musicBtn);
            Assert.Equal("OFF", panel.musicLabel.Content);
            Assert.False(Sounding(game, "title-music"));
            Assert.False(PlayerSettings.Music.IsOn(settings));
        }

        using var again = TestGame.Start(settings: settings);
        again.StartPlaying();
        again.Step(30);
        // An empty history shows that the tunes never started, not just that they are quiet now.
        // The ambience below proves that the sound itself is running, so the silence comes from
        // the music switch.
        Assert.Empty(again.Of("title-music"));
        Assert.Empty(again.Of("play-music"));
        Assert.True(Sounding(again, "ambience"));
    }

    [Fact]
    public void The_shuffle_sounds_while_the_spacing_changes_and_quiets_when_it_holds()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var audio = stage.Game.Scene.FindComponent<GameAudio>()!;
        stage.PlayHolding();
        stage.Step(10);
        // The shuffle is already playing while the crew holds still; its level, not starting and
        // stopping, makes it heard.
        Assert.True(Sounding(stage.Game, "steer"));
        Assert.Equal(0f, audio.SteerLevel, 1e-3f);

        float start = stage.Runner.actualPercent;
        for (int i = 0; i < 20; i++)
        {
            // The target swings between two spacings: 0.5 * 0.2 + 0.1 puts it 0.2 above the start
            // on even frames, and -0.1 + 0.1 puts it back at the start on odd ones.
            stage.Game.DragSpacingTo(start + 0.5f * (i % 2 == 0 ? 1 : -1) * 0.2f + 0.1f);
            stage.Step();
        }
        Assert.True(audio.SteerLevel > 0.3f, $"steering at {audio.SteerLevel}");

        // No drag is made in these 60 frames, so the level has time to die away.
        stage.Step(60);
        Assert.True(audio.SteerLevel < 0.02f, $"still steering at {audio.SteerLevel}");
    }

    [Fact]
    public void A_carrier_laying_planks_warns_at_its_last_pieces_each_higher()
    {
        using var stage = CrewStage.Start();
        stage.Road(-10f, 14f);
        stage.Stack(stage.Left, 4);
        stage.Stack(stage.Right, 4);
        stage.Play();

        var game = stage.Game;
        var warned = new List<(int left, float pitch)>();
        for (int frame = 0; frame < 60 * 10 && !game.Shown(game.Menus.loseMenu); frame++)
        {
            game.Step();
            // The lower count is read after the step and only this frame's warnings are taken, so
            // each pitch is paired with the wood left when it sounded.
            int least = Math.Min(stage.Left.WoodCount, stage.Right.WoodCount);
            foreach (var call in game.Of("wood-low").Where(w => w.Frame == game.Frame())) warned.Add((least, call.Pitch));
        }

        Assert.True(game.Shown(game.Menus.loseMenu), "the crew never ran out over the water");
        // Not while there is wood to spare; from three left, as the badge turns red, down to none,
        // each a step higher.
        var audio = game.Scene.FindComponent<GameAudio>()!;
        Assert.NotEmpty(warned);
        Assert.All(warned, w => Assert.InRange(w.left, 0, audio.lowWood));
        // The badge and the sound hold their thresholds in separate components, so changing one
        // alone fails here.
        Assert.Equal(game.Scene.FindComponent<WoodBadge>()!.warnCount, audio.lowWood);
        // Warnings at the same count are averaged, and the groups run from most wood to least, so
        // the list must rise as the wood runs out.
        var steps = warned.GroupBy(w => w.left).OrderByDescending(g => g.Key).Select(g => g.Average(w => w.pitch)).ToList();
        Assert.True(steps.Count >= 2, $"warned only at {string.Join(", ", warned)}");
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] > steps[i - 1], string.Join(", ", steps));
    }

    [Fact]
    public void Cuts_in_quick_succession_climb_and_a_pause_between_starts_the_chain_again()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        // Speed turns seconds into distance along the road. The offsets below add up from the
        // first tree, so the last gap is 2.1 - 0.6 = 1.5 seconds.
        float speed = CrewRig.RoadSpeed(stage.Runner.forwardSpeed, 1);
        // Four trees a fifth of a second apart, then one a second and a half later.
        float[] at = [6, 6 + 0.2f * speed, 6 + 0.4f * speed, 6 + 0.6f * speed, 6 + 2.1f * speed];
        foreach (float z in at)
        {
            var tree = stage.Place(PrefAndConst.instance.collectiblePrefab, z);
            tree.Initialisation(1);
        }
        stage.Play();
        stage.Game.StepUntil(() => stage.Game.Of("saw-bite").Count == at.Length, 60 * 10);

        var pitches = stage.Game.Of("saw-bite").Select(b => b.Pitch).ToList();
        // A step up a major pentatonic scale each, within the bite's own spread of a few per cent.
        int[] scale = [0, 2, 4, 7, 0];
        // Dividing by the expected step leaves only the random spread. The fourth bite is 7
        // semitones up, a ratio of about 1.5, so one that had not climbed would come out near 0.67
        // and fail; the last 0 expects the chain to have started again.
        for (int i = 0; i < at.Length; i++)
            Assert.InRange(pitches[i] / MathF.Pow(2, scale[i] / 12f), 0.919f, 1.081f);
        Assert.True(pitches[3] > 1.3f * pitches[0], string.Join(", ", pitches));
    }
}
