using System.Diagnostics;
using System.Globalization;
using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;

namespace Ferngrove.Bench;

/// A session as a player sees it, in the host's own main loop and window with the 60 fps cap:
/// the title, ten levels played by the autopilot from level 1, their win cards and Continue, the
/// replays and records saved as the game saves them, and the sound played on whatever device
/// opens (the null one under Xvfb). Reports dropped frames (a present interval over 1.5 frames),
/// the work per frame (update plus draw submission, the autopilot's own thinking left out), the
/// collections during play, the host's own bytes per frame and the peak working set. Without
/// `--size` it runs 540 x 960 and 1080 x 1920, each in a process of its own so that each peak is
/// its own. Needs a display: run it under xvfb-run.
public static class SessionBench
{
    static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];
    const int Levels = 10;
    const double DroppedMilliseconds = 1.5 * 1000.0 / 60.0;
    /// Frames after a level is rebuilt that still count as its change (its first physics steps and catch-ups).
    const int ChangeFrames = 60;
    /// A session that runs this long has stalled: the autopilot stopped winning or pressing on.
    const int MaximumFrames = 60 * 60 * 25;
    /// Frames run after the last level's Continue, so its rebuild and first frames are in.
    const int FramesAfterLast = 120;

    public static void Run(BenchOptions options)
    {
        if (options.Width is int width && options.Height is int height)
        {
            RunOne(width, height, options.Level ?? 1, options.Seed);
            return;
        }
        // Sound goes to a silent sink of a server of the benchmark's own, through the game's real device path.
        using var sound = NullSoundServer.TryStart();
        if (sound is null) Console.WriteLine("session: PulseAudio could not start; the game plays on the default device, or silent without one");
        foreach (var (w, h) in Sizes)
            if (!RunChild(w, h, options, sound)) return;
    }

    static bool RunChild(int width, int height, BenchOptions options, NullSoundServer? sound)
    {
        string self = Path.Combine(AppContext.BaseDirectory, "Ferngrove.Bench.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (string arg in new[] { self, "session", "--size", $"{width}x{height}", "--seed", Text(options.Seed) })
            start.ArgumentList.Add(arg);
        if (options.Level is int level)
        {
            start.ArgumentList.Add("--level");
            start.ArgumentList.Add(Text(level));
        }
        if (sound is not null) start.Environment["PULSE_SERVER"] = sound.Address;
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.WriteLine($"session {width}x{height}: the benchmark's process ended with {process.ExitCode}");
        return false;
    }

    static void RunOne(int width, int height, int level, int seed)
    {
        var log = Log.ToStandardError();
        log.WriteLevel = LogLevel.Warning;
        using var game = WindowedGame.Open($"session {width}x{height}", width, height, level, seed);
        if (game is null) return;
        using var sound = new SoundDevice(Task.FromResult(RaylibAudioBackend.Open(log)));
        game.Runtime.Audio.Backend = sound.Backend;
        using (var keeping = RunKeeping.Attach(game.Runtime, new HostOptions { DataDirectory = game.DataFolder }, log, _ => { }))
        {
            // The settings are saved on the same writer as the runs, as the host saves them.
            game.Runtime.Settings.Writer = keeping.Writer;
            // Built again now that the runs are kept, so the first level is recorded from its start
            // too, after a frame whose input the recorder has read.
            game.Runtime.Step(WindowedGame.FrameTime);
            game.Restart();
            Console.WriteLine($"session {width}x{height}: from the title of level {level}, seed {seed}, {Levels} levels, sound {SoundWhere(sound)}; load {LoadAverage()}");
            var frames = new SessionFrames(game, Levels, MaximumFrames, FramesAfterLast);
            var clock = Stopwatch.StartNew();
            game.Host.Run(new HostOptions(), frames);
            clock.Stop();
            game.Runtime.Audio.Backend = null;
            Report(width, height, frames, clock.Elapsed);
        }
        ReplayLibrary.Shared = null;
    }

    static void Report(int width, int height, SessionFrames session, TimeSpan wall)
    {
        var all = session.Frames;
        // The first interval runs from before the loop began.
        var timed = all.Skip(1).ToArray();
        var play = timed.Where(f => f.Playing).ToArray();
        int dropped = timed.Count(f => f.IntervalMilliseconds > DroppedMilliseconds);
        int droppedInPlay = play.Count(f => f.IntervalMilliseconds > DroppedMilliseconds);
        double droppedPercent = 100.0 * dropped / Math.Max(1, timed.Length);
        var work = timed.Select(f => f.WorkMilliseconds).Order().ToArray();
        var change = timed.Where(f => f.FramesSinceChange is >= 0 and < ChangeFrames).Select(f => f.WorkMilliseconds).DefaultIfEmpty(0).Max();
        // The frame a level ended in and the next, where its run is recorded and saved.
        var levelEnd = timed.Where(f => f.FramesSinceEnd is >= 0 and <= 1).Select(f => f.WorkMilliseconds).DefaultIfEmpty(0).Max();
        var outsideChange = timed.Where(f => f.FramesSinceChange is < 0 or >= ChangeFrames).Select(f => f.WorkMilliseconds).DefaultIfEmpty(0).Max();
        int collectionsInPlay = play.Sum(f => f.Collections);
        int fullInPlay = play.Count(f => f.Generation >= 2);
        int collectionsOutside = timed.Where(f => !f.Playing).Sum(f => f.Collections);
        double hostBytes = timed.Average(f => (double)f.HostBytes);
        long hostBytesMost = timed.Max(f => f.HostBytes);
        long playBytes = play.Sum(f => f.GameBytes);
        double peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

        Console.WriteLine($"  {timed.Length} frames in {wall.TotalSeconds:F0} s ({play.Length} of play), {session.LevelsEnded} levels ended ({session.LevelsWon} won), {session.Restarts} rebuilt; load {LoadAverage()}");
        Console.WriteLine($"  {"present interval over " + DroppedMilliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms",-40} {dropped} of {timed.Length} ({droppedPercent:F3} %), {droppedInPlay} in play; median {Percentile(timed.Select(f => f.IntervalMilliseconds).Order().ToArray(), 0.5):F2} ms");
        Console.WriteLine($"  {"work per frame (update + draw)",-40} median {Percentile(work, 0.5):F2}  p99 {Percentile(work, 0.99):F2}  p99.9 {Percentile(work, 0.999):F2}  max {work[^1]:F2} ms");
        Console.WriteLine($"  {"  most in a level change",-40} {change:F2} ms (the rebuild's frame and the {ChangeFrames} after it)");
        Console.WriteLine($"  {"  most at a level's end",-40} {levelEnd:F2} ms (the frame it ended and the next, which saves its run)");
        Console.WriteLine($"  {"  most elsewhere",-40} {outsideChange:F2} ms");
        Console.WriteLine($"  {"collections",-40} {collectionsInPlay} in play ({fullInPlay} of generation 2), {collectionsOutside} outside play");
        Console.WriteLine($"  {"host's own bytes per frame",-40} mean {hostBytes:F1}, most {hostBytesMost}");
        foreach (var allocating in timed.Where(f => f.HostBytes > 0).OrderByDescending(f => f.HostBytes).Take(3))
            Console.WriteLine($"  {"  host bytes in frame",-40} #{allocating.Index} {allocating.HostBytes} B, {(allocating.Playing ? "in play" : "outside play")}, {Since(allocating.FramesSinceChange, "a rebuild")}, {Since(allocating.FramesSinceEnd, "a level's end")}");
        Console.WriteLine($"  {"game's bytes in play",-40} {playBytes / 1024.0:F1} KB over {play.Length} frames ({playBytes / Math.Max(1, session.LevelsEnded) / 1024.0:F1} KB a level), the autopilot's {session.PilotBytes / 1024.0:F1} KB left out");
        var stages = session.StageBytesInPlay.Where(s => s.Bytes > 0).OrderByDescending(s => s.Bytes).Select(s => $"{s.Stage} {s.Bytes / 1024.0:F1}");
        Console.WriteLine($"  {"  by frame stage (KB)",-40} {string.Join(", ", stages)}");
        Console.WriteLine($"  {"peak working set",-40} {peak:F1} MB");
        foreach (var worst in timed.OrderByDescending(f => f.WorkMilliseconds).Take(5))
            Console.WriteLine($"  {"  slow frame",-40} #{worst.Index} {worst.WorkMilliseconds:F2} ms (update {worst.UpdateMilliseconds:F2}, draw {worst.DrawMilliseconds:F2}), {(worst.Playing ? "in play" : "outside play")}, {Since(worst.FramesSinceChange, "a rebuild")}");

        new Summary($"session {width}x{height}")
            .Add("dropped_pct", droppedPercent, 3)
            .Add("work_p99_ms", Percentile(work, 0.99))
            .Add("work_p999_ms", Percentile(work, 0.999))
            .Add("work_max_ms", work[^1])
            .Add("gc_in_play", collectionsInPlay)
            .Add("host_bytes_per_frame", hostBytes, 1)
            .Add("rss_peak_mb", peak, 1)
            .Print();
    }

    static string Since(int frames, string what) => frames < 0 ? $"before any {what[2..]}" : $"{frames} frames after {what}";

    static string SoundWhere(SoundDevice sound) =>
        sound.Backend is null ? "off (no device opened)"
        : Environment.GetEnvironmentVariable("PULSE_SERVER") is not null ? "into a silent PulseAudio sink" : "on the default device";

    static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * share) - 1)];

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
