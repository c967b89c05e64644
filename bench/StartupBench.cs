using System.Diagnostics;
using System.Globalization;
using Ferngrove.Game.Scenes;
using Raylib_cs;

namespace Ferngrove.Bench;

/// Start-up as a player meets it: the built program started anew each time, timed from process
/// start (by the process itself) to its first drawn title screen, everything before it counted
/// (the loading screen and any pause it has among it), and to its exit after a few frames; beside
/// it a bare raylib window started the same way, from process start to its first drawn frame.
/// Each round starts the game twice on one new data folder: a first start, which makes the
/// sounds, and a later one, which reads them back as every start after the first does.
public static class StartupBench
{
    const int Runs = 7;
    const int GameFrames = 60;
    /// The argument that makes the benchmark program a bare window instead.
    public const string BareWindowArgument = "--bare-window";

    public static void Run(BenchOptions options)
    {
        var first = new List<double>();
        var later = new List<double>();
        var whole = new List<double>();
        var bare = new List<double>();
        // A program named after the benchmark (an unpacked release's, say) is timed in place of the Release build.
        string program = options.Words.Count > 0 ? Path.GetFullPath(options.Words[0]) : GameProgram();
        Console.WriteLine($"startup: {program} ({BuildOf(program)}); load {MachineLoad.Now()}");
        string self = Path.Combine(AppContext.BaseDirectory, "Ferngrove.Bench.dll");
        for (int run = 0; run < Runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("ferngrove-startbench-").FullName;
            try
            {
                if (TitleTime(program, data, out _) is not { } made) return;
                first.Add(made);
                if (TitleTime(program, data, out double processMilliseconds) is not { } read) return;
                later.Add(read);
                whole.Add(processMilliseconds);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
            var bareOutput = Start(self, [BareWindowArgument], out int bareExit, out string bareErrors);
            if (bareExit != 0 || bareOutput.FirstOrDefault() is not { } bareLine)
            {
                Console.WriteLine($"start-up benchmark: the bare window did not open (exit {bareExit}): {bareErrors.Trim()}");
                return;
            }
            bare.Add(double.Parse(bareLine, CultureInfo.InvariantCulture));
        }
        double titleMedian = Median(later), firstMedian = Median(first), wholeMedian = Median(whole), bareMedian = Median(bare);
        double pause = LoadingSceneBuilder.WaitSeconds * 1000.0;
        double ratio = titleMedian / bareMedian;
        Console.WriteLine($"{"startup.first title frame",-40} median {titleMedian:F0} ms   slowest {later.Max():F0} ms of {Runs} runs (this build's loading pause of {pause:F0} ms included)");
        Console.WriteLine($"{"startup.first title frame, first start",-40} median {firstMedian:F0} ms   slowest {first.Max():F0} ms (the sounds made, not read back)");
        Console.WriteLine($"{"startup.whole process",-40} median {wholeMedian:F0} ms ({GameFrames} frames, then exit)");
        Console.WriteLine($"{"startup.bare raylib window, first frame",-40} median {bareMedian:F0} ms");
        Console.WriteLine($"{"  title / bare",-40} {ratio:F2} (first start {firstMedian / bareMedian:F2}); load {MachineLoad.Now()}");
        new Summary("startup").Add("title_ms", titleMedian, 0).Add("bare_ms", bareMedian, 0).Add("ratio", ratio)
            .Add("first_start_title_ms", firstMedian, 0).Add("first_start_ratio", firstMedian / bareMedian).Print();
    }

    /// Milliseconds from process start to the first drawn title screen; null, with the reason
    /// printed, when the program did not report one.
    static double? TitleTime(string program, string data, out double processMilliseconds)
    {
        var watch = Stopwatch.StartNew();
        var output = Start(program, ["--report-scenes", "--frames", GameFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", data], out int exit, out string errors);
        processMilliseconds = watch.Elapsed.TotalMilliseconds;
        var line = output.FirstOrDefault(l => l.StartsWith($"scene {GameScenes.GameScene} first drawn", StringComparison.Ordinal));
        if (exit != 0 || line is null)
        {
            Console.WriteLine($"start-up benchmark: the program did not report its title screen (exit {exit}): {errors.Trim()}");
            return null;
        }
        return double.Parse(line.Split(", ")[^1].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// What kind of build the program is: a native one, or managed code compiled ahead or not.
    static string BuildOf(string program)
    {
        if (!program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            return File.Exists(Path.Combine(Path.GetDirectoryName(program)!, "Ferngrove.Game.dll")) ? "self-contained" : "native build";
        try
        {
            using var stream = File.OpenRead(Path.Combine(Path.GetDirectoryName(program)!, "Ferngrove.Game.dll"));
            using var reader = new System.Reflection.PortableExecutable.PEReader(stream);
            // An image compiled ahead carries a managed native header beside its IL.
            return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "managed, compiled ahead" : "managed, compiled as it runs";
        }
        catch (Exception e) when (e is IOException or BadImageFormatException)
        {
            return "managed";
        }
    }

    /// The game's own Release output, as a player's build lays it out (its code compiled ahead);
    /// the copy beside the benchmark when there is none.
    public static string GameProgram()
    {
        string own = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string game = Path.GetFullPath(Path.Combine(own, "..", "..", "Desktop", Path.GetFileName(own), "Ferngrove.Desktop.dll"));
        return File.Exists(game) ? game : Path.Combine(own, "Ferngrove.Desktop.dll");
    }

    /// The bare window: opened, one frame drawn and presented, the time since process start printed.
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        double milliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(milliseconds.ToString("F0", CultureInfo.InvariantCulture));
        return 0;
    }

    static string[] Start(string assembly, string[] args, out int exitCode, out string errors)
    {
        bool managed = assembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : assembly) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (managed) start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errorText = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        exitCode = process.ExitCode;
        errors = errorText.Result;
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
