using System.Diagnostics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Game;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// How the game's cost grows with the length of a level: the last band forced to each length in
/// turn, built and played headless by the autopilot. Per length: the build, the frame median and
/// p99 during play, and the bytes allocated and garbage collections from the first step of play
/// to the end screen (the autopilot's own reads left out).
public static class ScaleBench
{
    static readonly int[] Lengths = [420, 1000, 2000, 4000, 8000];
    const int Seed = 1;
    const int MaximumFrames = 60 * 900;
    const int CrateSettleFrames = 8;

    public static void Run(BenchOptions options)
    {
        // One untimed play warms the code paths up.
        Play(Lengths[0], print: false);
        var results = Lengths.Select(length => Play(length, print: true)).ToArray();
        if (results.Any(r => r is null)) return;
        var first = results[0]!.Value;
        var last = results[^1]!.Value;
        new Summary("scale")
            .Add("frame_ratio_8000_420", last.MedianMicroseconds / first.MedianMicroseconds)
            .Add("collections_8000", last.Collections)
            .Add("build_ms_8000", last.BuildMilliseconds)
            .Print();
    }

    readonly record struct Result(double BuildMilliseconds, double MedianMicroseconds, double P99Microseconds, long Bytes, int Collections);

    static Result? Play(int length, bool print)
    {
        HeadlessRunner runner;
        try
        {
            runner = HeadlessGame.Start(level: 2, seed: Seed, rethrowBehaviourExceptions: false);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"scale benchmark skipped: the game scene did not load ({e.Message})");
            return null;
        }
        using (runner)
        {
            var game = GameManager.instance;
            var band = game.levelScript.allProgression[^1];
            game.Level = Math.Max(band.level, 2);
            band.levelLenghMin = band.levelLenghMax = length;
            RandomGenerator.Seed(Seed);
            long start = Stopwatch.GetTimestamp();
            game.RestartForNewGame();
            double build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            runner.Runtime.EndFrame();
            runner.Step(CrateSettleFrames);

            var pilot = new MeteredSource(new Autopilot(runner.Runtime));
            runner.Runtime.Input.Source = pilot;
            var menus = MenuManager.instance;
            runner.StepUntil(() => menus.gameMenu.GameObject.ActiveInHierarchy, 120);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var ticks = new List<long>(MaximumFrames);
            int collections = Collections();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long pilotBytes = pilot.AllocatedBytes;
            while (ticks.Count < MaximumFrames && menus.gameMenu.GameObject.ActiveInHierarchy)
            {
                long frameStart = Stopwatch.GetTimestamp();
                runner.Step();
                ticks.Add(Stopwatch.GetTimestamp() - frameStart);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - (pilot.AllocatedBytes - pilotBytes);
            collections = Collections() - collections;
            if (ticks.Count == 0) return null;
            ticks.Sort();
            var result = new Result(build, Microseconds(ticks[(ticks.Count - 1) / 2]),
                Microseconds(ticks[Math.Min(ticks.Count - 1, (int)Math.Ceiling(ticks.Count * 0.99) - 1)]), bytes, collections);
            if (print)
            {
                float reached = game.playerScript.Transform.Position.Z;
                Console.WriteLine($"scale.length {length,-6} build {build,8:F1} ms   frame median {result.MedianMicroseconds,8:F1} us   p99 {result.P99Microseconds,8:F1} us   "
                    + $"alloc {bytes,10} B   gc {collections}   {ticks.Count} frames, {WindowedGame.Ending} at z {reached:F0}");
            }
            return result;
        }
    }

    // Every collection counts in generation 0, whichever generations it reached.
    static int Collections() => GC.CollectionCount(0);

    static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
