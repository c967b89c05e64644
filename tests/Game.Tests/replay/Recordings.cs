using Ferngrove.Engine.Headless;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Replay;

/// Levels played headless by the autopilot with a recorder attached, as the desktop game records them.
static class Recordings
{
    public static readonly string Content = ContentHash.Of(ContentLoader.DefaultFolder);

    /// Frame times that wander like a window's do, so playback must sum them exactly as recorded.
    public static float Uneven(int frame) => frame % 7 == 3 ? 1f / 24f : frame % 3 == 0 ? 0.031f : 1f / 30f;

    /// Plays levels until <paramref name="runs"/> have ended and returns their recordings, in order.
    public static List<RunRecording> Play(int level, int seed, int runs = 1, Func<int, float>? frameTime = null)
    {
        frameTime ??= Uneven;
        var recorded = new List<RunRecording>();
        using var runner = HeadlessGame.Start(level, seed, firstFrame: false);
        runner.Runtime.Input.Source = new Autopilot(runner.Runtime);
        using var recorder = RunRecorder.Attach(runner.Runtime, Content);
        recorder.Finished += recorded.Add;
        for (int frame = 0; recorded.Count < runs; frame++)
        {
            if (frame > 60 * 600) throw new Xunit.Sdk.XunitException($"level {level} seed {seed}: no end in ten minutes of play");
            runner.Step(1, frameTime(frame));
        }
        return recorded;
    }

    public static RunRecording Play(int level, int seed) => Play(level, seed, 1)[0];
}
