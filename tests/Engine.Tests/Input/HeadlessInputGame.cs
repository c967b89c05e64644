using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

/// A runtime with one scene and synthetic input, stepped at a fixed 60 frames per second.
sealed class HeadlessInputGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    HeadlessInputGame(Runtime runtime, SyntheticInput input)
    {
        Runtime = runtime;
        Input = input;
    }

    public Runtime Runtime { get; }
    public SyntheticInput Input { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public static HeadlessInputGame Start(Action<Scene>? build = null, int width = 540, int height = 960)
    {
        var runtime = new Runtime { RethrowBehaviourExceptions = true };
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        var input = new SyntheticInput();
        runtime.Input.Source = input;
        runtime.Scenes.Register(new SceneDefinition("test", scene => build?.Invoke(scene)));
        runtime.Scenes.LoadNow(0);
        return new HeadlessInputGame(runtime, input);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    public void Dispose() => Runtime.Dispose();
}
