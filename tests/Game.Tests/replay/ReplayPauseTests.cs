/*
 * Plays back runs that were interrupted: one paused by key and by loss of focus, one restarted
 * from the pause card. Each test steers the first frames with scripted keys, then hands over to
 * the autopilot so that the level comes to an end and the recorder delivers a run. That run is
 * played by ReplayCheck and must match in every hash, in result and in score.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayPauseTests
{
    /// Keys for the first frames, then the autopilot to finish the level.
    sealed class KeysThenAutopilot(IInputSource keys, IInputSource pilot, Func<bool> keysDone) : IInputSource
    {
        public void Read(InputFrame frame) => (keysDone() ? pilot : keys).Read(frame);
    }

    [Fact]
    public void A_run_started_and_steered_with_keys_and_paused_by_key_and_by_focus_plays_back_the_same()
    {
        var runs = new List<RunRecording>();
        // A course whose crew, held wide for half a second, is still running when the pauses come.
        var runner = HeadlessGame.Start(level: 5, seed: 6, firstFrame: false);
        var keys = new SyntheticInput();
        keys.MoveTo(HeadlessGame.OpenView.X, HeadlessGame.OpenView.Y);
        int frame = 0;
        // The lambda captures the variable frame itself, so the source changes over as soon as the
        // loop below reaches 200. The script must have ended the last pause by then.
        runner.Runtime.Input.Source = new KeysThenAutopilot(keys, new Autopilot(runner.Runtime), () => frame >= 200);
        var recorder = RunRecorder.Attach(runner.Runtime, Recordings.Content);
        recorder.Finished += runs.Add;
        var pause = runner.Scene.FindComponent<GamePause>()!;
        bool pausedByKey = false, pausedByFocus = false;

        for (; runs.Count == 0 && frame < 60 * 600; frame++)
        {
            keys.Key(Key.Space, frame == 3);
            keys.Key(Key.Right, frame is >= 20 and < 50);
            keys.Key(Key.P, frame is 80 or 120 or 180);
            // Focus is lost for frame 150 alone, yet the game must still be paused at frame 160,
            // where it is sampled. The sample at 100 falls between the presses of P at 80 and 120,
            // so it sees the pause made by key.
            runner.Runtime.Screen.HasFocus = frame != 150;
            runner.Step(1, Recordings.Uneven(frame));
            if (frame == 100) pausedByKey = pause.IsPaused;
            if (frame == 160) pausedByFocus = pause.IsPaused;
        }
        // Closed by hand before playback, the recorder ahead of the runtime it is attached to.
        recorder.Dispose();
        runner.Dispose();
        Assert.True(pausedByKey && pausedByFocus, "the script should have paused the run twice");

        var outcome = ReplayCheck.Run(runs[0]);

        Assert.True(outcome.Matched, outcome.Line);
        Assert.Equal((runs[0].Won, runs[0].Score), (outcome.Won, outcome.Score));
    }

    [Fact]
    public void A_level_restarted_from_the_pause_card_plays_back_from_its_restart()
    {
        var runs = new List<RunRecording>();
        var runner = HeadlessGame.Start(level: 3, seed: 12, firstFrame: false);
        var keys = new SyntheticInput();
        keys.MoveTo(HeadlessGame.OpenView.X, HeadlessGame.OpenView.Y);
        int frame = 0;
        runner.Runtime.Input.Source = new KeysThenAutopilot(keys, new Autopilot(runner.Runtime), () => frame >= 130);
        var recorder = RunRecorder.Attach(runner.Runtime, Recordings.Content);
        recorder.Finished += runs.Add;
        var pause = runner.Scene.FindComponent<GamePause>()!;
        for (; runs.Count == 0 && frame < 60 * 600; frame++)
        {
            keys.Key(Key.Space, frame == 3);
            keys.Key(Key.P, frame == 60);
            if (frame == 110)
            {
                // The place of the button is read while the pause card is open, 50 frames after P.
                // The press at its centre is held through frames 110 and 111 and let go before
                // 112, which makes a full click.
                var rect = ((Ferngrove.Engine.UI.RectTransform)pause.pauseMenu.restartBtn.Transform).ScreenRect;
                keys.PressAt(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            }
            if (frame == 112) keys.Release();
            runner.Step(1, Recordings.Uneven(frame));
        }
        recorder.Dispose();
        runner.Dispose();
        // The run given up at the restart must not have been delivered, so the first recording has
        // to be one that starts in play rather than at the start screen.
        Assert.True(runs[0].StartsPlaying, "the recorded level should be the one the pause card restarted");

        var outcome = ReplayCheck.Run(runs[0]);

        Assert.True(outcome.Matched, outcome.Line);
        Assert.Equal((runs[0].Won, runs[0].Score), (outcome.Won, outcome.Score));
    }
}
