/*
 * Wraps a HeadlessRunner for the input tests, which set up synthetic input and then call Step to
 * let the runtime see it. The wrapper owns the runner, so disposing it ends the run.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

/// A runtime with one scene and synthetic input, stepped at a fixed 60 frames per second.
sealed class HeadlessInputGame : IDisposable
{
    public const float FrameTime = HeadlessRunner.Frame;

    readonly HeadlessRunner runner;

    HeadlessInputGame(HeadlessRunner runner) => this.runner = runner;

    public Runtime Runtime => runner.Runtime;
    public SyntheticInput Input => runner.Input;
    public Scene Scene => runner.Scene;

    /// <summary>
    /// No frame runs during the start, so the caller's first Step is the first frame and can
    /// already carry input. Without a build action the scene stays empty.
    /// </summary>
    public static HeadlessInputGame Start(Action<Scene>? build = null, int width = 540, int height = 960) =>
        new(HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => scenes.Register(new SceneDefinition("test", scene => build?.Invoke(scene))),
            ScreenWidth = width,
            ScreenHeight = height,
            FirstFrames = 0,
        }));

    public void Step(int frames = 1) => runner.Step(frames, FrameTime);

    public void Dispose() => runner.Dispose();
}
