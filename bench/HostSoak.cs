using System.Diagnostics;
using System.Globalization;

namespace Ferngrove.Bench;

/// The soak in the real program: the game's own build (or the program named) started in its window
/// with the autopilot at the pointer, level after level, in a throw-away data folder, and its
/// memory read from outside once a minute: RSS, split into anonymous memory, mapped files and
/// shared memory (the X server's image, the JIT's code), and the levels it has ended so far (its
/// analytics). Needs a display: run it under xvfb-run with a screen that holds the window.
static class HostSoak
{
    const int SettledMinute = 5;

    public static void Run(BenchOptions options, int minutes)
    {
        int width = options.Width ?? 540, height = options.Height ?? 960;
        string program = options.Words.Count > 0 ? Path.GetFullPath(options.Words[0]) : StartupBench.GameProgram();
        string data = Directory.CreateTempSubdirectory("ferngrove-hostsoak-").FullName;
        Console.WriteLine($"soak --host {width}x{height}, {minutes} min: {program}; load {MachineLoad.Now()}");
        bool managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (managed) start.ArgumentList.Add(program);
        foreach (var arg in new[] { "--autoplay", "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--width", width.ToString(CultureInfo.InvariantCulture),
                     "--height", height.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            start.ArgumentList.Add(arg);
        try
        {
            using var game = Process.Start(start)!;
            // Read and dropped, so a chatty log never blocks the game on a full pipe.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            Console.WriteLine("  min  levels   rss_mb  anon_mb  file_mb  shmem_mb  peak_mb");
            var clock = Stopwatch.StartNew();
            var samples = new List<(int Minute, double Rss, double Peak)>();
            for (int minute = 0; minute <= minutes; minute++)
            {
                var due = TimeSpan.FromMinutes(minute) + TimeSpan.FromSeconds(minute == 0 ? 10 : 0);
                if (game.WaitForExit(Math.Max(0, (int)(due - clock.Elapsed).TotalMilliseconds)))
                {
                    Console.WriteLine($"soak --host: the game stopped (exit {game.ExitCode}) in minute {minute}");
                    return;
                }
                var status = Status(game.Id);
                double Mb(string field) => status.TryGetValue(field, out long kb) ? kb / 1024.0 : 0;
                samples.Add((minute, Mb("VmRSS"), Mb("VmHWM")));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{minute,5}  {LevelsEnded(data),6}  {Mb("VmRSS"),7:F1}  {Mb("RssAnon"),7:F1}  {Mb("RssFile"),7:F1}  {Mb("RssShmem"),8:F1}  {Mb("VmHWM"),7:F1}"));
            }
            game.Kill();
            game.WaitForExit();
            var first = samples[0];
            var settled = samples.Count > SettledMinute ? samples[SettledMinute] : first;
            var last = samples[^1];
            Console.WriteLine($"load at the end {MachineLoad.Now()}");
            new Summary($"soak host {width}x{height}").Add("minutes", minutes).Add("rss_start_mb", first.Rss, 1).Add("rss_5min_mb", settled.Rss, 1)
                .Add("rss_end_mb", last.Rss, 1).Add("growth_after_5min_mb", last.Rss - settled.Rss, 1).Add("rss_peak_mb", last.Peak, 1)
                .Add("levels", LevelsEnded(data)).Print();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// The kB figures of /proc/PID/status.
    static Dictionary<string, long> Status(int pid)
    {
        var figures = new Dictionary<string, long>();
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                var parts = line.Split(':', 2);
                if (parts.Length == 2 && parts[1].Trim().Split(' ') is [var number, "kB"] && long.TryParse(number, CultureInfo.InvariantCulture, out long kb))
                    figures[parts[0]] = kb;
            }
        }
        catch (IOException)
        {
        }
        return figures;
    }

    /// Levels finished, won or lost, as the game's analytics log them.
    static int LevelsEnded(string data)
    {
        string file = Path.Combine(data, "analytics.jsonl");
        try
        {
            return File.Exists(file) ? File.ReadLines(file).Count(l => l.Contains("\"level_finished\"", StringComparison.Ordinal)) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
