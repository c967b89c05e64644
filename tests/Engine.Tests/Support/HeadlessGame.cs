using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Support;

/// A runtime with scenes built by the test, stepped frame by frame at a fixed delta time.
/// Behaviour exceptions surface in the test instead of going to the log.
sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = HeadlessRunner.Frame;

    readonly HeadlessRunner runner;

    /// A game whose input is the test's own business: no source is set.
    public HeadlessGame(Action<Scene>? build = null, params (string Name, Action<Scene> Build)[] moreScenes)
        : this(Options(build, moreScenes, HeadlessRunner.PhoneWidth, HeadlessRunner.PhoneHeight)) =>
        Runtime.Input.Source = null;

    HeadlessGame(HeadlessOptions options) => runner = HeadlessRunner.Start(options);

    /// A game fed the runner's synthetic pointer, keys and gamepad, on a screen of the given size.
    public static HeadlessGame WithInput(Action<Scene>? build = null, int width = HeadlessRunner.PhoneWidth, int height = HeadlessRunner.PhoneHeight) =>
        new(Options(build, [], width, height));

    static HeadlessOptions Options(Action<Scene>? build, (string Name, Action<Scene> Build)[] moreScenes, int width, int height) => new()
    {
        RegisterScenes = scenes =>
        {
            scenes.Register(new SceneDefinition("main", build ?? (_ => { })));
            foreach (var (name, sceneBuild) in moreScenes) scenes.Register(new SceneDefinition(name, sceneBuild));
        },
        ScreenWidth = width,
        ScreenHeight = height,
        FirstFrames = 0,
    };

    public Runtime Runtime => runner.Runtime;
    public Scene Scene => runner.Scene;
    public SyntheticInput Input => runner.Input;

    public void Step(int frames = 1, float deltaTime = FrameTime) => runner.Step(frames, deltaTime);

    /// A new active object in the scene with one behaviour of the given kind.
    public T Spawn<T>(string name = "thing", Transform? parent = null) where T : Behaviour, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();

    public void Dispose() => runner.Dispose();
}
