using System.Diagnostics;

namespace Ferngrove.Bench;

/// The benchmark harness: `dotnet run -c Release --project bench -- <name>` runs one benchmark,
/// `all` runs every one, no name lists them. Each benchmark is a static method in its own file
/// that calls <see cref="Measure"/> for every figure it reports.
public static class Program
{
    // One line per benchmark: the name given on the command line and the method that runs it.
    static readonly (string Name, Action<BenchOptions> Run)[] Benchmarks =
    [
        ("core", _ => CoreBench.Run()),
        ("physics", _ => PhysicsBench.Run()),
        ("tweens", _ => TweenBench.Run()),
        ("animation", _ => AnimationBench.Run()),
        ("game", _ => GameBench.Run()),
        ("draw", DrawBench.Run),
        ("scale", ScaleBench.Run),
        ("limits", _ => ContentLimitsBench.Run()),
        ("startup", StartupBench.Run),
        ("sound", _ => SoundBench.Run()),
        ("soak", SoakBench.Run),
        ("session", SessionBench.Run),
    ];

    // Benchmarks that take an hour are run by name only.
    static readonly string[] NotInAll = ["soak", "session"];

    // Tools beside the benchmarks, never part of `all`: screenshots on a fixed step, and their comparison.
    static readonly (string Name, Action<BenchOptions> Run)[] Tools =
    [
        ("shots", Shots.Run),
        ("compare", ImageCompare.Run),
    ];

    public static int Main(string[] args)
    {
        if (args is [StartupBench.BareWindowArgument]) return StartupBench.BareWindow();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench -- <name>|all [--size WxH]");
            Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Select(b => b.Name)));
            Console.WriteLine("session [--size WxH] [--seed N] [--level N]: ten levels from the title in the host's loop at 60 fps, both sizes unless one is given (not part of all)");
            Console.WriteLine("soak [--minutes N] [--window | --host [PROGRAM]] [--size WxH] [--fast] [--no-collect]: the autopilot plays level after level; memory once a minute (not part of all)");
            Console.WriteLine("tools: shots --size WxH --out DIR [--seed N] [--level N] [--full-scale], compare A.png B.png");
            return args.Length == 1 ? 0 : 2;
        }
        if (BenchOptions.Parse(args.Skip(1).ToArray(), out string? problem) is not { } options)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (Tools.FirstOrDefault(t => t.Name == args[0]).Run is { } tool)
        {
            tool(options);
            return Environment.ExitCode;
        }
        if (Debugger.IsAttached || !IsOptimized())
            Console.WriteLine("warning: not an optimised build; use -c Release for figures worth comparing");

        var chosen = args[0] == "all" ? Benchmarks.Where(b => !NotInAll.Contains(b.Name)).ToArray() : Benchmarks.Where(b => b.Name == args[0]).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"no benchmark named '{args[0]}'; choose one of: all, {string.Join(", ", Benchmarks.Select(b => b.Name))}");
            return 2;
        }
        foreach (var (name, run) in chosen)
        {
            Console.WriteLine($"== {name}");
            run(options);
        }
        return 0;
    }

    /// Times <paramref name="body"/> over <paramref name="iterations"/> runs after
    /// <paramref name="warmup"/> untimed ones and prints the median and 99th percentile time and
    /// the bytes this thread allocated per run, with the garbage collections that happened meanwhile
    /// (they explain a p99 far above the median). <paramref name="between"/> runs after each run,
    /// outside the timing and the allocation count (to undo what the body did, for example).
    public static Measurement Measure(string label, int iterations, Action body, Action? between = null, int warmup = -1)
    {
        if (iterations < 1) throw new ArgumentOutOfRangeException(nameof(iterations));
        if (warmup < 0) warmup = Math.Max(10, iterations / 10);
        for (int i = 0; i < warmup; i++)
        {
            body();
            between?.Invoke();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ticks = new long[iterations];
        long allocated = 0;
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < iterations; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            body();
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            ticks[i] = end - start;
            between?.Invoke();
        }
        Array.Sort(ticks);
        var result = new Measurement(
            label,
            ToMicroseconds(ticks[(iterations - 1) / 2]),
            ToMicroseconds(ticks[Math.Min(iterations - 1, (int)Math.Ceiling(iterations * 0.99) - 1)]),
            (double)allocated / iterations,
            GC.CollectionCount(0) - collectionsBefore);
        Console.WriteLine(result);
        return result;
    }

    /// One measured figure: times in microseconds, allocation in bytes per run.
    public readonly record struct Measurement(string Label, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerRun, int Collections = 0)
    {
        public override string ToString() =>
            $"{Label,-40} median {MedianMicroseconds,10:F1} us   p99 {P99Microseconds,10:F1} us   alloc {AllocatedBytesPerRun,10:F0} B/run   gc {Collections}";
    }

    static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    static bool IsOptimized() =>
        typeof(Program).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is not [DebuggableAttribute { IsJITOptimizerDisabled: true }];
}
