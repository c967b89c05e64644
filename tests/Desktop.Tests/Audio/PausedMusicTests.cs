using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;
using Ferngrove.Desktop.Tests.Window;
using static Ferngrove.Desktop.Tests.Audio.AudioPathTests;

namespace Ferngrove.Desktop.Tests.Audio;

/// A pause in a watched run silences the tunes with everything else, heard as in <see cref="MusicPathTests"/>.
// On a display and a sink of its own, so it runs beside the other heard tests.
public sealed class PausedMusicTests : IDisposable
{
    readonly PrivateDisplay display = new();

    public void Dispose() => display.Dispose();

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

            var run = Play(["--replay", path, "--frames", "760"], PrivatePulse.Sinks[3], display.Name);

            var all = run.Recording;
            var low = all.Band(MusicPathTests.MusicHz, MusicPathTests.MusicQ);
            // The longest stretch of silence between the first sound heard and the last, in tenths
            // of a second: the clock of the report is not needed, nor trusted, for that.
            int tenths = all.Samples.Length / (MonitorRecording.Rate / 10);
            var silent = Enumerable.Range(0, tenths).Select(t => all.Level(t / 10.0, 0.1) < 1e-4f).ToArray();
            int firstHeard = Array.IndexOf(silent, false), lastHeard = Array.LastIndexOf(silent, false);
            int longest = 0, current = 0, endOfLongest = 0;
            for (int t = firstHeard; t <= lastHeard; t++)
            {
                current = silent[t] ? current + 1 : 0;
                if (current > longest) (longest, endOfLongest) = (current, t + 1);
            }
            double silenceEnds = endOfLongest / 10.0, silenceStarts = silenceEnds - longest / 10.0;
            Assert.True(longest is >= 15 and <= 44, $"the longest silence was {longest / 10.0:F1} s, from {silenceStarts:F1} s: {new string(silent.Select(q => q ? '.' : '#').ToArray())}");
            float before = low.Level(silenceStarts - 1.1, 1f), after = low.Level(silenceEnds + 0.2, 1f);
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
