/*
 * Runs one frame of the engine by hand, phase by phase, and charges the bytes this thread
 * allocates to the phase or behaviour type that caused them. Step reads the counter around each
 * piece of work and passes the difference to Add, whose static tallies grow over successive steps
 * until Report prints them, largest first. The counter is read again after each Add, so the
 * probe's own strings and dictionary growth stay out of the next figure.
 */
using System.Reflection;
using Ferngrove.Engine.Core;

namespace Ferngrove.Bench;

static class ProbeTemp
{
    static readonly Dictionary<string, long> totals = new();
    static readonly Dictionary<string, int> frames = new();

    static void Add(string key, long bytes)
    {
        // A phase that allocated nothing leaves no entry, so the count covers only calls that did.
        // Two behaviours of one type allocating in the same step add 2.
        if (bytes <= 0) return;
        totals[key] = totals.GetValueOrDefault(key) + bytes;
        frames[key] = frames.GetValueOrDefault(key) + 1;
    }

    static long B() => GC.GetAllocatedBytesForCurrentThread();

    public static void Step(Runtime runtime, float dt)
    {
        long b = B();
        runtime.Time.Advance(dt); Add("time", B() - b); b = B();
        runtime.Input.Update(); Add("input", B() - b); b = B();
        var scene = runtime.Scenes.ActiveScene!;
        scene.Ui.Process(); Add("ui", B() - b); b = B();
        // A step of 120 bytes is entered under "physics" and again under "physics size 120", so
        // these totals overlap.
        scene.Physics.Step(runtime.Time); { long d = B() - b; Add("physics", d); if (d > 0) Add("physics size " + d, d); } b = B();
        scene.Lifecycle.RunStarts(); Add("starts", B() - b); b = B();
        var lc = scene.Lifecycle;
        // Finds the private list by name, so renaming the field makes this throw.
        var updates = (List<Behaviour?>)typeof(Runtime).Assembly.GetType("Ferngrove.Engine.Core.SceneLifecycle")!.GetField("updates", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lc)!;
        var lates = (List<Behaviour?>)typeof(Runtime).Assembly.GetType("Ferngrove.Engine.Core.SceneLifecycle")!.GetField("lateUpdates", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lc)!;
        // Fixed before the loop, so behaviours appended during an Update wait for the next step.
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            var beh = updates[i];
            if (beh is null || !beh.started || !beh.enabledInScene || beh.GameObject.pendingDestroy) continue;
            b = B();
            beh.Update();
            long d = B() - b;
            if (d > 0) Add("update " + beh.GetType().Name, d);
        }
        b = B();
        scene.Routines.Resume(); Add("routines", B() - b); b = B();
        runtime.Tweens.Update(runtime.Time); Add("tweens", B() - b); b = B();
        count = lates.Count;
        for (int i = 0; i < count; i++)
        {
            var beh = lates[i];
            if (beh is null || !beh.started || !beh.enabledInScene || beh.GameObject.pendingDestroy) continue;
            b = B();
            beh.LateUpdate();
            long d = B() - b;
            if (d > 0) Add("late " + beh.GetType().Name, d);
        }
        b = B();
        runtime.Haptics.Update(runtime.Time); Add("haptics", B() - b); b = B();
        runtime.EndFrame(); Add("endframe", B() - b);
    }

    public static void Report()
    {
        foreach (var (k, v) in totals.OrderByDescending(p => p.Value)) Console.WriteLine($"PROBESITE {k,-40} {v,10} B over {frames[k]} frames");
    }
}
