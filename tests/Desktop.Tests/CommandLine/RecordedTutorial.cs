using Ferngrove.Desktop.Hosting;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// The first level, played by the autopilot headless and recorded as the desktop game records it.
static class RecordedTutorial
{
    public static RunRecording Record(int seed)
    {
        RunRecording? recorded = null;
        using var runner = HeadlessGame.Start(level: 1, seed: seed, firstFrame: false);
        runner.Runtime.Input.Source = new Autopilot(runner.Runtime);
        using var recorder = RunRecorder.Attach(runner.Runtime, ReplayHost.CurrentContent());
        recorder.Finished += run => recorded = run;
        Assert.True(runner.StepUntil(() => recorded is not null, 60 * 300, 1f / 30f));
        return recorded!;
    }
}
