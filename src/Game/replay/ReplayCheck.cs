using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// Plays a recording back without a window, as fast as it goes, and says how it came out.
public static class ReplayCheck
{
    /// Stops once the frames after a mismatch have been checked (see <see cref="PlaybackSource.FramesCheckedAfterMismatch"/>).
    /// <paramref name="afterFrame"/> sees the runtime after each played frame.
    public static ReplayOutcome Run(RunRecording recording, string? contentFolder = null, Action<Runtime>? afterFrame = null)
    {
        using var runner = Start(recording, contentFolder, new Log());
        using var playback = new RunPlayback(runner.Runtime, recording);
        while (!playback.Finished && !playback.CheckOver)
        {
            runner.Step(1, playback.NextDeltaTime);
            afterFrame?.Invoke(runner.Runtime);
        }
        return playback.Complete();
    }

    /// The game scene as the recording began: its screen, its pointer, its settings, and the
    /// frames before recording began already run. A runtime of its own, so a game may run beside it.
    public static HeadlessRunner Start(RunRecording recording, string? contentFolder, Log log, bool rethrowBehaviourExceptions = false)
    {
        var first = recording.Replay.FirstFrame;
        return HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => GameScenes.Register(scenes, contentFolder),
            Scene = GameScenes.GameScene,
            ScreenWidth = first.ScreenWidth,
            ScreenHeight = first.ScreenHeight,
            PointerAt = first.Input.PointerPosition,
            Log = log,
            Settings = RunPlayback.PrepareSettings(recording, log),
            FirstFrames = RunPlayback.FramesBefore(recording),
            RethrowBehaviourExceptions = rethrowBehaviourExceptions,
        });
    }
}
