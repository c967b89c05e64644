using Ferngrove.Engine.Core;
using Ferngrove.Game;

namespace Ferngrove.Desktop.Hosting;

/// Collects the garbage of a level once the next has been built. A level's few thousand objects
/// live through all of it and so reach the oldest generation, where the collector leaves them
/// until its budget for that generation runs out: several levels' worth, tens of megabytes, held
/// for many minutes. They all die at one known moment, the restart behind the title screen; a
/// background collection then frees them without stopping the frames.
sealed class LevelGarbage : IDisposable
{
    readonly Runtime runtime;
    bool levelRebuilt;

    LevelGarbage(Runtime runtime)
    {
        this.runtime = runtime;
        LevelEvents.Restarting += OnRestarting;
    }

    public static LevelGarbage Watch(Runtime runtime) => new(runtime);

    /// Collections asked for so far.
    public int Collections { get; private set; }

    void OnRestarting(GameManager game)
    {
        if (game.Scene?.Runtime == runtime) levelRebuilt = true;
    }

    /// After the frame has ended, so that the old level's destroyed objects are gone from the scene.
    public void FrameEnded()
    {
        if (!levelRebuilt) return;
        levelRebuilt = false;
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    public void Dispose() => LevelEvents.Restarting -= OnRestarting;
}
