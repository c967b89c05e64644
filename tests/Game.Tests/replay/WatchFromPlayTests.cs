/*
 * Records a headless run of level 2 in which the title idles before the autopilot plays, then
 * replays it and checks where watching starts. The recording carries the first half into the
 * second: RunUpToPlay steps through the title undrawn, and the remaining frames are then stepped
 * one by one to compare the outcome with the recorded one.
 */
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Replay;

public class WatchFromPlayTests
{
    /// The title left idle for a while, then the autopilot's press and play.
    sealed class IdleThenAutopilot(IInputSource idle, IInputSource pilot, Func<bool> idleOver) : IInputSource
    {
        /// <summary>
        /// The source is picked anew on each read, so the hand-over happens in the very frame where
        /// idleOver turns true.
        /// </summary>
        public void Read(InputFrame frame) => (idleOver() ? pilot : idle).Read(frame);
    }

    [Fact]
    public void A_watched_run_skips_the_idle_title_and_shows_first_the_frame_of_the_press_that_started_play()
    {
        const int IdleFrames = 240;
        var runs = new List<RunRecording>();
        int recordedPress = -1;
        using (var runner = HeadlessGame.Start(level: 2, seed: 1, firstFrame: false))
        {
            var idle = new SyntheticInput();
            idle.MoveTo(HeadlessGame.OpenView.X, HeadlessGame.OpenView.Y);
            int frame = 0;
            // The lambda captures the loop's own counter, so the autopilot is first read in frame
            // 240.
            runner.Runtime.Input.Source = new IdleThenAutopilot(idle, new Autopilot(runner.Runtime), () => frame >= IdleFrames);
            using var recorder = RunRecorder.Attach(runner.Runtime, Recordings.Content);
            recorder.Finished += runs.Add;
            // Stops after 36000 steps at the latest, so a run that never finishes cannot hang the
            // test.
            for (; runs.Count == 0 && frame < 60 * 600; frame++)
            {
                runner.Step(1, Recordings.Uneven(frame));
                // Taken after the step and kept only once: the zero-based index of the frame that
                // entered play.
                if (recordedPress < 0 && PlayPhase.InLevel) recordedPress = frame;
            }
        }
        Assert.True(recordedPress >= IdleFrames, $"play began at frame {recordedPress}");

        var recording = runs[0];
        using var watched = ReplayCheck.Start(recording, contentFolder: null, new Log(), rethrowBehaviourExceptions: true);
        using var playback = new RunPlayback(watched.Runtime, recording);
        int undrawn = 0;
        bool titleShownUndrawn = false;
        int ran = playback.RunUpToPlay(() => watched.Step(1, playback.NextDeltaTime), () =>
        {
            undrawn++;
            titleShownUndrawn |= PlayPhase.Now == GamePhase.Title;
        });

        // Every title frame ran, undrawn; the one left to show is the press's, the first of play.
        Assert.True(titleShownUndrawn);
        Assert.Equal(ran - 1, undrawn);
        // An index against a count: play entered in frame 240 means 241 frames played.
        Assert.Equal(recordedPress + 1, playback.Played);
        Assert.Equal(GamePhase.Playing, PlayPhase.Now);
        Assert.True(GameManager.instance.playerScript.Transform.Position.Z < 0.5f, "play had got under way before the first frame shown");

        // Played on from there, the run is the one recorded.
        while (!playback.Finished) watched.Step(1, playback.NextDeltaTime);
        var outcome = playback.Complete();
        Assert.True(outcome.Matched, outcome.Line);
        Assert.Equal(recording.Won, outcome.Won);
    }
}
