using System.Diagnostics;
using Ferngrove.Engine.Core;
using Ferngrove.Game;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// The game as a player meets it: every frame of the longest level played by the autopilot, the
/// restart that builds that level, and the memory a long session holds.
public static class GameBench
{
    const float FrameTime = 1f / 60f;
    /// Seeds tried to find the longest level of the last band (lengths are drawn uniformly).
    const int SeedsSearched = 200;
    /// A level of the last band runs well under this; the cap only stops a stuck run.
    const int MaximumFrames = 60 * 180;
    const int Restarts = 100;
    const double FrameMedianTargetMicroseconds = 1_000;
    const double FrameP99TargetMicroseconds = 2_000;
    const double RestartTargetMicroseconds = 5_000;
    const long PeakWorkingSetTargetBytes = 250L * 1024 * 1024;

    public static void Run()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        try
        {
            GameScenes.Register(runtime.Scenes);
            runtime.Scenes.LoadNow(GameScenes.GameScene);
            RandomGenerator.Seed(1);
            runtime.Step(FrameTime);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"game benchmarks skipped: the game scene did not load ({e.Message})");
            return;
        }
        var game = GameManager.instance;
        var band = game.levelScript.allProgression[^1];
        game.Level = Math.Max(band.level, 2);
        int seed = LongestLevelSeed(runtime, game);
        Console.WriteLine($"level {game.Level}, seed {seed}: length {LevelLength(runtime, game, seed):F1} (band maximum {band.levelLenghMax})");

        runtime.Input.Source = new Autopilot(runtime);
        // The first play warms the code paths up; the second is measured.
        PlayLevel(runtime, game, seed, record: null);
        var frames = new FrameRecord(MaximumFrames);
        var outcome = PlayLevel(runtime, game, seed, frames);
        frames.Report(outcome);

        Restart(runtime, game, seed);
        Memory(runtime, game, seed);
    }

    /// The seed, among the first few hundred, whose level is the longest the band allows.
    static int LongestLevelSeed(Runtime runtime, GameManager game)
    {
        int best = 1;
        float longest = 0f;
        for (int seed = 1; seed <= SeedsSearched; seed++)
        {
            float length = LevelLength(runtime, game, seed);
            if (length > longest)
            {
                longest = length;
                best = seed;
            }
        }
        return best;
    }

    static float LevelLength(Runtime runtime, GameManager game, int seed)
    {
        Rebuild(runtime, game, seed);
        return game.levelScript.levelLengh;
    }

    static void Rebuild(Runtime runtime, GameManager game, int seed)
    {
        RandomGenerator.Seed(seed);
        game.RestartForNewGame();
        runtime.EndFrame();
    }

    /// Builds the level, lets the autopilot start it, then steps it to the end screen. Returns how
    /// it ended, for the report.
    static string PlayLevel(Runtime runtime, GameManager game, int seed, FrameRecord? record)
    {
        Rebuild(runtime, game, seed);
        var menus = MenuManager.instance;
        Console.WriteLine("DEBUG rebuilt");
        for (int i = 0; i < 120 && !menus.gameMenu.GameObject.ActiveInHierarchy; i++) runtime.Step(FrameTime);
        if (!menus.gameMenu.GameObject.ActiveInHierarchy) return "play never started";

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < MaximumFrames && menus.gameMenu.GameObject.ActiveInHierarchy; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            long end = Stopwatch.GetTimestamp();
            record?.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
            if (i % 300 == 0) Console.WriteLine($"DEBUG frame {i} z {game.playerScript.Transform.Position.Z:F1} us {(end - start) / 1000.0:F0} alloc {GC.GetAllocatedBytesForCurrentThread() - bytesBefore} phase {((Autopilot)runtime.Input.Source!).Phase}");
        }
        float reached = game.playerScript.Transform.Position.Z;
        string ending = menus.winMenu.GameObject.ActiveInHierarchy ? "won"
            : menus.loseMenu.GameObject.ActiveInHierarchy ? "lost"
            : "still playing";
        return $"{ending} at z {reached:F0} of {game.levelScript.levelLengh:F0}";
    }

    /// GameManager.RestartForNewGame on the longest level: the old level cleared, the new one built.
    static void Restart(Runtime runtime, GameManager game, int seed)
    {
        Rebuild(runtime, game, seed);
        var result = Program.Measure($"game.restart (level {game.Level}, longest)", 60,
            () => game.RestartForNewGame(),
            between: () =>
            {
                RandomGenerator.Seed(seed);
                runtime.EndFrame();
            });
        Verdict("restart median", result.MedianMicroseconds, RestartTargetMicroseconds, "us");
    }

    /// The process's peak working set after the plays above, and whether a hundred restarts leave
    /// anything behind: the managed heap after a full collection and the scene's object count.
    static void Memory(Runtime runtime, GameManager game, int seed)
    {
        var scene = runtime.Scenes.ActiveScene!;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Verdict("peak working set", peak / (1024.0 * 1024.0), PeakWorkingSetTargetBytes / (1024.0 * 1024.0), "MB");

        Rebuild(runtime, game, seed);
        long heapBefore = HeapAfterFullCollection();
        int objectsBefore = scene.ObjectCount;
        for (int i = 0; i < Restarts; i++) Rebuild(runtime, game, seed);
        long heapAfter = HeapAfterFullCollection();
        int objectsAfter = scene.ObjectCount;
        Console.WriteLine($"{"after " + Restarts + " restarts",-40} heap {heapBefore / 1024.0:F0} -> {heapAfter / 1024.0:F0} KB ({(heapAfter - heapBefore) / 1024.0:+0;-0;0} KB)   objects {objectsBefore} -> {objectsAfter}");
        Console.WriteLine($"{"  restart growth",-40} {(objectsAfter == objectsBefore && heapAfter - heapBefore < 256 * 1024 ? "met" : "MISSED")} (target: same object count, heap within 256 KB)");
    }

    static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    internal static void Verdict(string figure, double value, double target, string unit) =>
        Console.WriteLine($"{"  " + figure,-40} {value:F1} {unit}, target under {target:F0} {unit}: {(value < target ? "met" : "MISSED")}");

    /// Per-frame times and allocations of one played level.
    sealed class FrameRecord(int capacity)
    {
        readonly long[] ticks = new long[capacity];
        readonly long[] bytes = new long[capacity];
        int count;

        public void Add(long frameTicks, long frameBytes)
        {
            ticks[count] = frameTicks;
            bytes[count] = frameBytes;
            count++;
        }

        public void Report(string outcome)
        {
            if (count == 0)
            {
                Console.WriteLine($"game.frame: no frame played ({outcome})");
                return;
            }
            var sorted = ticks[..count];
            Array.Sort(sorted);
            var sortedBytes = bytes[..count];
            Array.Sort(sortedBytes);
            long total = 0;
            int allocating = 0;
            for (int i = 0; i < count; i++)
            {
                total += bytes[i];
                if (bytes[i] > 0) allocating++;
            }
            var result = new Program.Measurement(
                $"game.frame ({count} frames, {outcome})",
                ToMicroseconds(sorted[(count - 1) / 2]),
                ToMicroseconds(sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)]),
                (double)total / count);
            Console.WriteLine(result);
            Verdict("frame median", result.MedianMicroseconds, FrameMedianTargetMicroseconds, "us");
            Verdict("frame p99", result.P99Microseconds, FrameP99TargetMicroseconds, "us");
            Console.WriteLine($"{"  frame allocation",-40} median {sortedBytes[(count - 1) / 2]} B, {allocating} of {count} frames allocate, {total} B in all; target 0 B per steady-state frame: {(allocating == 0 ? "met" : sortedBytes[(count - 1) / 2] == 0 ? "met in steady state (spawning frames allocate)" : "MISSED")}");
        }

        static double ToMicroseconds(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
    }
}
