using System.Diagnostics;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// How the game's cost grows with the length of a level: the last band forced to each length in
/// turn, built and played headless by the autopilot. Per length: the build, the frame median and
/// p99 during play, and the bytes allocated and garbage collections from the first step of play
/// to the end screen. The autopilot's own reads are left out of both the bytes and the frame
/// times: it stands in for a player, and it reads the whole level once a second.
///
/// A single play's median moves with whatever else the machine does, so the lengths are played
/// in turn in five rounds (interleaved, so that a busy spell spreads over all of them; a short
/// length several times a round) after a warm-up long enough for the tiered compiler to settle,
/// and each figure is the median of the plays' figures (the collections: the most any play saw).
/// The longest length is played once a round, so five rounds let two busy spells pass. Lengths given as words
/// (`scale 8000`) play only those, for profiling.
///
/// Each round also times a level change at every length, as a player goes through one: the level
/// played a while and won, the win card, continue, the title, the press that starts play and the
/// first seconds of the next level of the same length. Its figure is the longest frame of work
/// (everything the frame runs, the autopilot's reads left out) anywhere in it; the build is the
/// level builder's own call, timed on its own.
public static class ScaleBench
{
    static readonly int[] DefaultLengths = [420, 1000, 2000, 4000, 8000, 20_000];
    const int Seed = 1;
    const int MaximumFrames = 60 * 900;
    const int CrateSettleFrames = 8;
    const int Rounds = 5;
    // A short level is played several times a round, so that each length's figure rests on about
    // as many frames (and as much of the machine's noise) as the longest one's.
    const int FramesPerRound = 24_000;
    // Plays at 420 for this long first: the tiered compiler keeps improving hot code for several
    // seconds, and a play timed before it settles runs twice as slow.
    static readonly TimeSpan Warmup = TimeSpan.FromSeconds(12);
    // A level change: seconds played before the win, and seconds of the next level timed after
    // the press that starts it (long enough for every catch-up a long level's start brings).
    const float PlayBeforeWin = 5f;
    const float TimedIntoPlay = 4f;

    public static void Run(BenchOptions options)
    {
        var lengths = DefaultLengths;
        if (options.Words.Count > 0)
        {
            lengths = new int[options.Words.Count];
            for (int i = 0; i < lengths.Length; i++)
                if (!int.TryParse(options.Words[i], NumberStyles.None, CultureInfo.InvariantCulture, out lengths[i]) || lengths[i] < 1)
                {
                    Console.Error.WriteLine($"scale: '{options.Words[i]}' is not a level length (a whole number, for example 8000)");
                    Environment.ExitCode = 2;
                    return;
                }
        }
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < Warmup)
            if (Play(DefaultLengths[0]) is null) return;

        var plays = lengths.Select(_ => new List<Result>()).ToArray();
        var changes = lengths.Select(_ => new List<Change>()).ToArray();
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < lengths.Length; i++)
            {
                for (int frames = 0; frames < FramesPerRound;)
                {
                    var play = Play(lengths[i])!.Value;
                    plays[i].Add(play);
                    frames += play.Frames;
                }
                changes[i].Add(TimeChange(lengths[i])!.Value);
            }

        var results = plays.Select(Median).ToArray();
        for (int i = 0; i < lengths.Length; i++) Print(lengths[i], plays[i], results[i]);
        var changeResults = changes.Select(Median).ToArray();
        for (int i = 0; i < lengths.Length; i++) Print(lengths[i], changes[i], changeResults[i]);
        if (!lengths.SequenceEqual(DefaultLengths)) return;
        int at420 = Array.IndexOf(lengths, 420), at8000 = Array.IndexOf(lengths, 8000), at20000 = Array.IndexOf(lengths, 20_000);
        new Summary("scale")
            .Add("frame_ratio_8000_420", results[at8000].MedianMicroseconds / results[at420].MedianMicroseconds)
            .Add("change_max_ms_8000", changeResults[at8000].MaxMilliseconds)
            .Add("change_max_ms_20000", changeResults[at20000].MaxMilliseconds)
            .Add("build_ms_20000", changeResults[at20000].BuildMilliseconds)
            .Print();
    }

    /// A level change's longest frame, what that frame spent in each stage, and where in the change it fell.
    readonly record struct Change(double MaxMilliseconds, double BuildMilliseconds, string Where, string Stages);

    static Change Median(List<Change> changes)
    {
        var sorted = changes.OrderBy(c => c.MaxMilliseconds).ToArray();
        var mid = sorted[(sorted.Length - 1) / 2];
        return mid with { BuildMilliseconds = changes.Select(c => c.BuildMilliseconds).Order().ToArray()[(changes.Count - 1) / 2] };
    }

    static void Print(int length, List<Change> changes, Change median) =>
        Console.WriteLine($"scale.change {length,-6} build {median.BuildMilliseconds,8:F1} ms   longest frame {median.MaxMilliseconds,7:F2} ms ({median.Where}; {median.Stages})   "
            + $"({changes.Count} changes, longest {changes.Min(c => c.MaxMilliseconds):F2} to {changes.Max(c => c.MaxMilliseconds):F2} ms)");

    /// Plays a level of the length a while, wins it, and goes through the change to the next one
    /// as the autopilot does, timing every frame from the win card to the first seconds of play.
    static Change? TimeChange(int length)
    {
        using var runner = Prepare(length, out double build);
        if (runner is null) return null;
        var game = GameManager.instance;
        var pilot = new MeteredSource(new Autopilot(runner.Runtime));
        runner.Runtime.Input.Source = pilot;
        runner.StepUntil(() => PlayPhase.InLevel, 120);
        runner.Step((int)(PlayBeforeWin * 60));
        if (!PlayPhase.InLevel) return null;
        game.GameWin();
        runner.Runtime.EndFrame();

        double longest = 0;
        string where = "", stages = "";
        var timings = runner.Runtime.Timings;
        int frame = 0, playFrames = -1;
        var stageNames = Enum.GetValues<FrameStage>();
        var stageMs = new double[stageNames.Length];
        while (playFrames < TimedIntoPlay * 60 && frame < 60 * 60)
        {
            string phase = PlayPhase.Now.ToString();
            long start = Stopwatch.GetTimestamp();
            long pilotTicks = pilot.ElapsedTicks;
            runner.Runtime.Update(HeadlessRunner.Frame);
            for (int i = 0; i < stageNames.Length; i++) stageMs[i] = timings.Milliseconds(stageNames[i]);
            runner.Runtime.EndFrame();
            double ms = (Stopwatch.GetTimestamp() - start - (pilot.ElapsedTicks - pilotTicks)) * 1000.0 / Stopwatch.Frequency;
            if (ms > longest)
            {
                longest = ms;
                where = $"frame {frame}, {phase}{(playFrames >= 0 ? $" +{playFrames}" : "")}";
                // The end of the frame's stages are read after it, the rest before.
                stages = string.Join(" ", stageNames.Select((s, i) => (s, ms: s is FrameStage.Destruction or FrameStage.SceneLoad ? timings.Milliseconds(s) : stageMs[i]))
                    .Where(s => s.ms >= 0.5).Select(s => $"{s.s} {s.ms:F1}"));
            }
            if (playFrames >= 0 || PlayPhase.InLevel) playFrames++;
            frame++;
        }
        return new Change(longest, build, where, stages);
    }

    readonly record struct Result(double BuildMilliseconds, double MedianMicroseconds, double P99Microseconds, long Bytes, int Collections,
        int Frames, string Ending, float Reached);

    static Result Median(List<Result> plays)
    {
        static double Mid(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[(sorted.Length - 1) / 2];
        }
        var last = plays[^1];
        return new Result(Mid(plays.Select(p => p.BuildMilliseconds)), Mid(plays.Select(p => p.MedianMicroseconds)),
            Mid(plays.Select(p => p.P99Microseconds)), (long)Mid(plays.Select(p => (double)p.Bytes)),
            plays.Max(p => p.Collections), last.Frames, last.Ending, last.Reached);
    }

    static void Print(int length, List<Result> plays, Result median)
    {
        string medians = $"{plays.Count} plays, medians {plays.Min(p => p.MedianMicroseconds):F0} to {plays.Max(p => p.MedianMicroseconds):F0}";
        Console.WriteLine($"scale.length {length,-6} build {median.BuildMilliseconds,8:F1} ms   frame median {median.MedianMicroseconds,8:F1} us   p99 {median.P99Microseconds,8:F1} us   "
            + $"alloc {median.Bytes,10} B   gc {median.Collections}   {median.Frames} frames, {median.Ending} at z {median.Reached:F0}   ({medians})");
    }

    /// The game with its last band forced to the length and a level of it built; null when the scene does not load.
    static HeadlessRunner? Prepare(int length, out double build)
    {
        build = 0;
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
        var game = GameManager.instance;
        var band = game.levelScript.allProgression[^1];
        game.Level = Math.Max(band.level, 2);
        band.levelLenghMin = band.levelLenghMax = length;
        RandomGenerator.Seed(Seed);
        long start = Stopwatch.GetTimestamp();
        game.RestartForNewGame();
        build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        runner.Runtime.EndFrame();
        runner.Step(CrateSettleFrames);
        return runner;
    }

    static Result? Play(int length)
    {
        var runner = Prepare(length, out double build);
        if (runner is null) return null;
        using (runner)
        {
            var game = GameManager.instance;

            var pilot = new MeteredSource(new Autopilot(runner.Runtime));
            runner.Runtime.Input.Source = pilot;
            runner.StepUntil(() => PlayPhase.InLevel, 120);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var ticks = new List<long>(MaximumFrames);
            int collections = Collections();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long pilotBytes = pilot.AllocatedBytes;
            while (ticks.Count < MaximumFrames && PlayPhase.InLevel)
            {
                long frameStart = Stopwatch.GetTimestamp();
                long pilotTicks = pilot.ElapsedTicks;
                runner.Step();
                ticks.Add(Stopwatch.GetTimestamp() - frameStart - (pilot.ElapsedTicks - pilotTicks));
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - (pilot.AllocatedBytes - pilotBytes);
            collections = Collections() - collections;
            if (ticks.Count == 0) return null;
            ticks.Sort();
            return new Result(build, Microseconds(ticks[(ticks.Count - 1) / 2]),
                Microseconds(ticks[Math.Min(ticks.Count - 1, (int)Math.Ceiling(ticks.Count * 0.99) - 1)]), bytes, collections,
                ticks.Count, WindowedGame.Ending, game.playerScript.Transform.Position.Z);
        }
    }

    // Every collection counts in generation 0, whichever generations it reached.
    static int Collections() => GC.CollectionCount(0);

    static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
