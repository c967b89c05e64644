using Ferngrove.Engine.Core;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Hosting;

/// Collects the garbage of a level once the next has been built. A level's few thousand objects
/// live through all of it and so reach the oldest generation, where the collector leaves them
/// until its budget for that generation runs out: several levels' worth, tens of megabytes, held
/// for many minutes. They all die at one known moment, the restart behind the title screen; a
/// background collection then frees them without stopping the frames.
sealed class LevelGarbage : IDisposable
{
    readonly Runtime runtime;
    GameMoments? heard;
    bool levelRebuilt;

    LevelGarbage(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Scenes.SceneLoaded += Listen;
        if (runtime.Scenes.ActiveScene is { } scene) Listen(scene);
    }

    public static LevelGarbage Watch(Runtime runtime) => new(runtime);

    /// Collections asked for so far.
    public int Collections { get; private set; }

    // Each game scene has moments of its own; a reload brings a new one.
    void Listen(Scene scene)
    {
        if (scene.Name != GameScenes.GameScene) return;
        StopListening();
        heard = GameMoments.Of(scene);
        heard.LevelRestarting += OnRestarting;
    }

    void StopListening()
    {
        if (heard is null) return;
        heard.LevelRestarting -= OnRestarting;
        heard = null;
    }

    void OnRestarting(in LevelRestarting restarting) => levelRebuilt = true;

    /// After the frame has ended, so that the old level's destroyed objects are gone from the scene.
    public void FrameEnded()
    {
        if (!levelRebuilt) return;
        levelRebuilt = false;
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        NativeHeap.TrimSoon();
    }

    public void Dispose()
    {
        runtime.Scenes.SceneLoaded -= Listen;
        StopListening();
    }
}
