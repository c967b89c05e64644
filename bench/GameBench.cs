using System.Diagnostics;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// The game as a player meets it: every frame of the longest level played by the autopilot, the
/// restart that builds that level, and the memory a long session holds.
public static class GameBench
{
    const float FrameTime = Time.FrameLength;
    /// Seeds tried to find the longest level of the last band (lengths are drawn uniformly).
    const int SeedsSearched = 200;
    /// A level of the last band runs well under this; the cap only stops a stuck run.
    const int MaximumFrames = 60 * 180;
    const int Restarts = 100;
    /// Frames after a restart until its crates are placed (they wait 0.1 s).
    const int CrateSettleFrames = 8;
    const double FrameMedianTargetMicroseconds = 1_000;
    const double FrameP99TargetMicroseconds = 2_000;
    const double RestartTargetMicroseconds = 5_000;
    const long PeakWorkingSetTargetBytes = 250L * 1024 * 1024;

    public static void Run()
    {
        if (Open() is not { } search) return;
        int level;
        int seed;
        using (search)
        {
            var band = GameManager.instance.levelScript.allProgression[^1];
            level = Math.Max(band.level, 2);
            GameManager.instance.Level = level;
            seed = LongestLevelSeed(search.Runtime, GameManager.instance);
            Console.WriteLine($"level {level}, seed {seed}: length {GameManager.instance.levelScript.levelLengh:F1} (band maximum {band.levelLenghMax})");
        }

        // The first play warms the code paths up; the second, in a fresh game, is measured.
        using (var warmup = Open(level)!)
            PlayLevel(warmup.Runtime, GameManager.instance, seed, record: null);
        var frames = new FrameRecord(MaximumFrames);
        using (var measured = Open(level)!)
            frames.Report(PlayLevel(measured.Runtime, GameManager.instance, seed, frames));

        using var restarts = Open(level)!;
        Restart(restarts.Runtime, GameManager.instance, seed);
        Memory(restarts.Runtime, GameManager.instance, seed);
    }

    /// The real game scene at the given level after its first frame, or null when its content
    /// does not load.
    static HeadlessRunner? Open(int level = 1)
    {
        try
        {
            return HeadlessGame.Start(level, rethrowBehaviourExceptions: false);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"game benchmarks skipped: the game scene did not load ({e.Message})");
            return null;
        }
    }

    /// The seed, among the first few hundred, whose level is the longest the band allows.
    static int LongestLevelSeed(Runtime runtime, GameManager game)
    {
        int best = 1;
        float longest = 0f;
        for (int seed = 1; seed <= SeedsSearched; seed++)
        {
            Rebuild(runtime, game, seed);
            float length = game.levelScript.levelLengh;
            if (length > longest)
            {
                longest = length;
                best = seed;
            }
        }
        Rebuild(runtime, game, best);
        return best;
    }

    /// Restarts the level as the game does and steps the title screen until the level's delayed
    /// crates have landed: a crate request outlives a restart, so rebuilds without frames between
    /// them would pile every old level's crates into the new one.
    static void Rebuild(Runtime runtime, GameManager game, int seed)
    {
        CourseChoice.Of(runtime).LabSeed = seed;
        game.RestartForNewGame();
        runtime.EndFrame();
        SettleTitle(runtime);
    }

    static void SettleTitle(Runtime runtime)
    {
        for (int i = 0; i < CrateSettleFrames; i++) runtime.Step(FrameTime);
    }

    /// Builds the level, lets the autopilot start it, then steps it to the end screen. Returns how
    /// it ended, for the report.
    static string PlayLevel(Runtime runtime, GameManager game, int seed, FrameRecord? record)
    {
        // The collection the host makes once a level is built, and no other: what play then leaves
        // to the collector is counted, not swept away before it starts.
        using (var garbage = LevelGarbage.Watch(runtime))
        {
            Rebuild(runtime, game, seed);
            garbage.FrameEnded();
        }
        var pilot = new MeteredSource(new Autopilot(runtime));
        runtime.Input.Source = pilot;
        var scene = runtime.Scenes.ActiveScene!;
        for (int i = 0; i < 120 && !PlayPhase.InLevel; i++) runtime.Step(FrameTime);
        if (!PlayPhase.InLevel) return "play never started";

        bool unchangedBefore = false;
        for (int i = 0; i < MaximumFrames && PlayPhase.InLevel; i++)
        {
            int objectsBefore = scene.ObjectCount;
            int woodBefore = WoodCount(game);
            // What a level lays from a pool makes no object, but it does join the level.
            int laidBefore = game.trash.ChildCount;
            long pilotBefore = pilot.AllocatedBytes;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            long end = Stopwatch.GetTimestamp();
            long pilotBytes = pilot.AllocatedBytes - pilotBefore;
            bool unchanged = scene.ObjectCount == objectsBefore && WoodCount(game) == woodBefore && game.trash.ChildCount == laidBefore;
            // New colliders join the physics at the next pass, so the frame after a change is not steady either.
            bool steady = unchanged && unchangedBefore;
            unchangedBefore = unchanged;
            record?.Add(end - start, GC.GetAllocatedBytesForCurrentThread() - bytesBefore - pilotBytes, pilotBytes, steady);
            record?.AddStages(runtime.Timings);
        }
        float reached = game.playerScript.Transform.Position.Z;
        string ending = PlayPhase.Now switch
        {
            GamePhase.Won => "won",
            GamePhase.Lost => "lost",
            _ => "still playing",
        };
        return $"{ending} at z {reached:F0} of {game.levelScript.levelLengh:F0}";
    }

    /// GameManager.RestartForNewGame on the longest level: the old level cleared, the new one built.
    static void Restart(Runtime runtime, GameManager game, int seed)
    {
        Rebuild(runtime, game, seed);
        CourseChoice.Of(runtime).LabSeed = seed;
        var result = Program.Measure($"game.restart (level {game.Level}, longest)", 60,
            () => game.RestartForNewGame(),
            between: () =>
            {
                runtime.EndFrame();
                SettleTitle(runtime);
                CourseChoice.Of(runtime).LabSeed = seed;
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

    static void Verdict(string figure, double value, double target, string unit) =>
        Console.WriteLine($"{"  " + figure,-40} {value:F1} {unit}, target under {target:F0} {unit}: {(value < target ? "met" : "MISSED")}");

    static int WoodCount(GameManager game) =>
        game.playerScript.leftCharacter.WoodCount + game.playerScript.rightCharacter.WoodCount;

    /// Per-frame times and allocations of one played level. A steady-state frame is one in which,
    /// as in the frame before, nothing was created or destroyed, nothing joined or left the level
    /// and no wood moved.
    sealed class FrameRecord(int capacity)
    {
        readonly long[] ticks = new long[capacity];
        readonly long[] bytes = new long[capacity];
        readonly bool[] steady = new bool[capacity];
        readonly double[] stageSeconds = new double[Stages.Length];
        long pilotBytes;
        int count;

        public void Add(long frameTicks, long gameBytes, long framePilotBytes, bool steadyState)
        {
            ticks[count] = frameTicks;
            bytes[count] = gameBytes;
            steady[count] = steadyState;
            pilotBytes += framePilotBytes;
            count++;
        }

        static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();

        /// The engine's own split of the frame just played; the autopilot's reads are not in it.
        public void AddStages(StageTimings timings)
        {
            for (int i = 0; i < Stages.Length; i++) stageSeconds[i] += timings.Seconds(Stages[i]);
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
            long total = 0, steadyBytes = 0, steadyMax = 0;
            int steadyFrames = 0, steadyAllocating = 0;
            for (int i = 0; i < count; i++)
            {
                total += bytes[i];
                if (!steady[i]) continue;
                steadyFrames++;
                if (bytes[i] <= 0) continue;
                steadyAllocating++;
                steadyBytes += bytes[i];
                steadyMax = Math.Max(steadyMax, bytes[i]);
            }
            var result = new Program.Measurement(
                $"game.frame ({count} frames, {outcome})",
                ToMicroseconds(sorted[(count - 1) / 2]),
                ToMicroseconds(sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)]),
                (double)total / count);
            Console.WriteLine(result);
            Verdict("frame median", result.MedianMicroseconds, FrameMedianTargetMicroseconds, "us");
            Verdict("frame p99", result.P99Microseconds, FrameP99TargetMicroseconds, "us");
            Console.WriteLine($"{"  steady-state frame allocation",-40} {steadyAllocating} of {steadyFrames} steady frames allocate ({steadyBytes} B in all, at most {steadyMax} B), target 0 B: {(steadyAllocating == 0 ? "met" : "MISSED")}");
            Console.WriteLine($"{"  spawning frames",-40} {count - steadyFrames} frames, {total - steadyBytes} B in all (copies, planks, wood)");
            Console.WriteLine($"{"  autopilot (not the game)",-40} {pilotBytes} B over the level");
            var stages = Stages.Select((stage, i) => $"{stage.ToString().ToLowerInvariant()} {stageSeconds[i] * 1e6 / count:F1}");
            Console.WriteLine($"{"  engine stages, mean us per frame",-40} {string.Join(", ", stages)}");
        }

        static double ToMicroseconds(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
    }
}
