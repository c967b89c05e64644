using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;

namespace Ferngrove.Engine.Tests.Core;

/// A runtime with one scene built by the test, stepped frame by frame at a fixed delta time.
/// Behaviour exceptions surface in the test instead of going to the log.
sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = HeadlessRunner.Frame;

    readonly HeadlessRunner runner;

    public HeadlessGame(Action<Scene>? build = null, params (string Name, Action<Scene> Build)[] moreScenes)
    {
        runner = HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes =>
            {
                scenes.Register(new SceneDefinition("main", build ?? (_ => { })));
                foreach (var (name, sceneBuild) in moreScenes) scenes.Register(new SceneDefinition(name, sceneBuild));
            },
            FirstFrames = 0,
        });
        // Tests that read input set their own source.
        Runtime.Input.Source = null;
    }

    public Runtime Runtime => runner.Runtime;
    public Scene Scene => runner.Scene;

    public void Step(int frames = 1, float deltaTime = FrameTime) => runner.Step(frames, deltaTime);

    /// A new active object in the scene with one behaviour of the given kind.
    public T Spawn<T>(string name = "thing", Transform? parent = null) where T : Behaviour, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();

    public void Dispose() => runner.Dispose();
}
