using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

/// A runtime with one scene built by the test, stepped frame by frame at a fixed delta time.
/// Behaviour exceptions surface in the test instead of going to the log.
sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessGame(Action<Scene>? build = null, params (string Name, Action<Scene> Build)[] moreScenes)
    {
        Runtime = new Runtime(new RuntimeOptions { Log = new Log() }) { RethrowBehaviourExceptions = true };
        Runtime.Scenes.Register(new SceneDefinition("main", build ?? (_ => { })));
        foreach (var (name, sceneBuild) in moreScenes) Runtime.Scenes.Register(new SceneDefinition(name, sceneBuild));
        Runtime.Scenes.LoadNow(0);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public void Step(int frames = 1, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(deltaTime);
    }

    /// A new active object in the scene with one behaviour of the given kind.
    public T Spawn<T>(string name = "thing", Transform? parent = null) where T : Behaviour, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();

    public void Dispose() => Runtime.Dispose();
}
