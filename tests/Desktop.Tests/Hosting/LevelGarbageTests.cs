/*
 * Checks on a headless game that LevelGarbage asks for one collection per level built, at a moment
 * when the old level can be freed. Each test attaches a watch to the runner's runtime, then drives
 * both through Frames and Rebuild, which must call FrameEnded after each frame's work.
 */
using System.Runtime.CompilerServices;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Headless;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.Hosting;

[Collection(GameInProcess.Name)]
public class LevelGarbageTests
{
    [Fact]
    public void One_collection_is_asked_for_per_level_built_and_none_after_the_watch_ends()
    {
        using var runner = HeadlessGame.Start(level: 3, seed: 2);
        var garbage = LevelGarbage.Watch(runner.Runtime);
        // The level Start built predates the watch, so plain frames leave the count at 0.
        Frames(runner, garbage, 30);
        Assert.Equal(0, garbage.Collections);

        Rebuild(runner, garbage);
        Frames(runner, garbage, 30);
        Assert.Equal(1, garbage.Collections);

        // Back-to-back rebuilds count separately: 1 + 2 = 3.
        Rebuild(runner, garbage);
        Rebuild(runner, garbage);
        Assert.Equal(3, garbage.Collections);

        garbage.Dispose();
        // Rebuild still calls FrameEnded on the disposed watch, which must leave the count at 3.
        Rebuild(runner, garbage);
        Assert.Equal(3, garbage.Collections);
    }

    /// When the collection is asked for, nothing holds the old level any longer: its trees are free.
    [Fact]
    public void By_the_time_the_collection_is_asked_for_the_old_level_is_unreachable()
    {
        using var runner = HeadlessGame.Start(level: 3, seed: 2);
        using var garbage = LevelGarbage.Watch(runner.Runtime);
        Frames(runner, garbage, 30);
        var oldTrees = TreesOfTheLevel();
        // An empty list would let the final check pass without proving anything.
        Assert.NotEmpty(oldTrees);

        Rebuild(runner, garbage);
        Assert.Equal(1, garbage.Collections);
        // Collected twice, so objects kept only for their finalizers go too.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.DoesNotContain(oldTrees, tree => tree.IsAlive);
    }

    static void Frames(HeadlessRunner runner, LevelGarbage garbage, int count)
    {
        for (int i = 0; i < count; i++)
        {
            runner.Step();
            garbage.FrameEnded();
        }
    }

    /// The continue button's work, then the rest of that frame as the host runs it.
    static void Rebuild(HeadlessRunner runner, LevelGarbage garbage)
    {
        GameManager.instance.RestartForNewGame();
        // The restart runs outside Step, so its frame is ended by hand.
        runner.Runtime.EndFrame();
        garbage.FrameEnded();
    }

    // Apart, so that no local of the test keeps a tree alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference> TreesOfTheLevel()
    {
        var trees = new List<Collectible>();
        GameManager.instance.trash.GameObject.GetComponentsInChildren(trees, includeInactive: true);
        return trees.Select(tree => new WeakReference(tree)).ToList();
    }
}
