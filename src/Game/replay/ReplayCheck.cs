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
        // The game's managers are one per process: a second game scene would give itself up.
        if (EngineObject.IsAlive(GameManager.instance))
            throw new InvalidOperationException("a replay cannot be checked while another game scene is running");
        var log = new Log();
        var first = recording.Replay.FirstFrame;
        using var runner = HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => GameScenes.Register(scenes, contentFolder),
            Scene = GameScenes.GameScene,
            ScreenWidth = first.ScreenWidth,
            ScreenHeight = first.ScreenHeight,
            PointerAt = first.Input.PointerPosition,
            Log = log,
            Settings = RunPlayback.PrepareSettings(recording, log),
            FirstFrames = RunPlayback.FramesBefore(recording),
            RethrowBehaviourExceptions = false,
        });
        using var playback = new RunPlayback(runner.Runtime, recording);
        while (!playback.Finished && !playback.CheckOver)
        {
            runner.Step(1, playback.NextDeltaTime);
            afterFrame?.Invoke(runner.Runtime);
        }
        return playback.Complete();
    }
}
