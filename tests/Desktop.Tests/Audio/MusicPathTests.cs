using System.Globalization;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Replay;
using Ferngrove.Game;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.Audio;

// The tunes, heard through the same silent sink.
public partial class AudioPathTests
{
    /// The low bars of both tunes, where the ambience is quieter than they are.
    const double MusicHz = 131, MusicQ = 4;

    static Heard PlayWithMusic(float soundPower, bool music, string sink) =>
        Play(["--autoplay", "--seed", "1", "--frames", "200"], sink, display: null,
            folder => File.WriteAllText(Path.Combine(folder, "settings.json"), string.Create(CultureInfo.InvariantCulture,
                $$"""{ "SoundPower": { "float": {{soundPower}} }, "Music": { "int": {{(music ? 1 : 0)}} } }""")));

    /// The low bars' level over the second before the first cut: the title's tune and play's.
    static float MusicLevel(Heard run)
    {
        double firstCut = Times(run, "saw-bite")[0];
        return run.Recording.Band(MusicHz, MusicQ).Level(firstCut - 1.1, 1f);
    }

    [AudioPathFact]
    public void The_music_is_heard_under_play_at_the_sound_level_and_not_once_switched_off()
    {
        var full = PlayWithMusic(1f, music: true, PrivatePulse.Sinks[0]);
        var quarter = PlayWithMusic(0.25f, music: true, PrivatePulse.Sinks[0]);
        var off = PlayWithMusic(1f, music: false, PrivatePulse.Sinks[0]);

        Assert.Contains(full.Sounds, s => s.cue == "play-music");
        Assert.DoesNotContain(off.Sounds, s => s.cue.EndsWith("-music", StringComparison.Ordinal));
        float withMusic = MusicLevel(full), without = MusicLevel(off);
        Assert.True(withMusic > 1.3f * without, $"the music adds too little: {withMusic:F4} against {without:F4} without it");
        // The ambience under it scales the same way; the sink adds a little floor of its own.
        Assert.InRange(MusicLevel(quarter) / withMusic, 0.15f, 0.4f);
    }

    [AudioPathFact]
    public void A_pause_in_a_watched_run_silences_the_music_with_everything_and_it_plays_on_after()
    {
        // Paused after 120 frames of play, for 120: two to four seconds, at the window's pace.
        const int PauseAt = 120, ResumeAt = 240;
        string folder = Directory.CreateTempSubdirectory("ferngrove-paused-music-").FullName;
        try
        {
            string path = Path.Combine(folder, "paused.replay");
            ReplayFormat.Save(path, RecordPaused(PauseAt, ResumeAt).Replay);

            var run = Play(["--replay", path, "--frames", "760"], PrivatePulse.Sinks[0], display: null);

            var all = run.Recording;
            var low = all.Band(MusicHz, MusicQ);
            double start = run.Sounds.First(s => s.cue == "play-music").at;
            // The longest stretch of silence after play began, in tenths of a second.
            int longest = 0, current = 0, endOfLongest = 0;
            for (int tenth = 0; start + tenth / 10.0 < all.Samples.Length / (double)MonitorRecording.Rate; tenth++)
            {
                bool silent = all.Level(start + tenth / 10.0, 0.1) < 1e-4f;
                current = silent ? current + 1 : 0;
                if (current > longest) (longest, endOfLongest) = (current, tenth + 1);
            }
            double silenceEnds = start + endOfLongest / 10.0, silenceStarts = silenceEnds - longest / 10.0;
            Assert.InRange(longest / 10.0, 1.7, 4.4);
            float before = low.Level(silenceStarts - 1.2, 1f), after = low.Level(silenceEnds + 0.2, 1f);
            Assert.True(before > 0.002f && after > 0.002f, $"the music around the pause: {before:F4} before, {after:F4} after");
            Assert.True(after > 0.5f * before, $"the music came back quieter: {after:F4} against {before:F4}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// Level 2 started with Space, paused and resumed with P, and played on by the autopilot.
    static RunRecording RecordPaused(int pauseAt, int resumeAt)
    {
        RunRecording? recorded = null;
        using var runner = HeadlessGame.Start(level: 2, seed: 1, firstFrame: false);
        var keys = new SyntheticInput();
        keys.MoveTo(HeadlessGame.OpenView.X, HeadlessGame.OpenView.Y);
        int frame = 0;
        runner.Runtime.Input.Source = new KeysThenPilot(keys, new Autopilot(runner.Runtime), () => frame > resumeAt + 1);
        using var recorder = RunRecorder.Attach(runner.Runtime, ReplayHost.CurrentContent());
        recorder.Finished += run => recorded = run;
        for (; recorded is null && frame < 60 * 300; frame++)
        {
            keys.Key(Key.Space, frame == 3);
            keys.Key(Key.P, frame == pauseAt || frame == resumeAt);
            runner.Step(1, 1f / 30f);
        }
        Assert.NotNull(recorded);
        return recorded!;
    }

    sealed class KeysThenPilot(IInputSource keys, IInputSource pilot, Func<bool> keysDone) : IInputSource
    {
        public void Read(InputFrame frame) => (keysDone() ? pilot : keys).Read(frame);
    }
}
