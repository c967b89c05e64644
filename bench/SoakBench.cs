using System.Diagnostics;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// A long session: the autopilot plays level after level (continue after a win and after a loss)
/// with runs, records and analytics kept as the game keeps them, in a throw-away data folder.
/// Frames run at the game's 60 a second (`--fast`: as fast as they go), headless or in the host's
/// window (`--window`). Once a minute it prints the process's memory and what the scene holds,
/// the managed heap after a full collection (`--no-collect`: only the last sample collects, so the
/// GC runs when it would in the game). `--host` plays in the real program instead, its memory read
/// from outside (<see cref="HostSoak"/>).
public static class SoakBench
{
    const float FrameTime = Time.FrameLength;
    const int DefaultMinutes = 60;
    /// Growth is read from this minute on: the first minutes fill caches, pools and the GC's budgets.
    const int SettledMinute = 5;

    public static void Run(BenchOptions options)
    {
        int minutes = options.Minutes ?? DefaultMinutes;
        if (options.Host)
        {
            HostSoak.Run(options, minutes);
            return;
        }
        var log = Log.ToStandardError();
        log.WriteLevel = LogLevel.Warning;
        if (options.Window)
        {
            using var windowed = WindowedGame.Open("soak --window", options.Width ?? 540, options.Height ?? 960, level: 1, options.Seed);
            if (windowed is null) return;
            using var keeping = RunKeeping.Attach(windowed.Runtime, new HostOptions { DataDirectory = windowed.DataFolder }, log, _ => { });
            Play(windowed.Runtime, windowed.Pilot, windowed.Frame, minutes, options, $"window {windowed.Window.Width}x{windowed.Window.Height}");
            ReplayLibrary.Shared = null;
            return;
        }

        string data = Directory.CreateTempSubdirectory("ferngrove-soak-").FullName;
        try
        {
            using var runner = HeadlessGame.Start(1, options.Seed, SettingsStore.Open(data, log), log: log,
                rethrowBehaviourExceptions: false, analytics: AnalyticsKit.ToFile(data, log));
            var pilot = new MeteredSource(new Autopilot(runner.Runtime));
            runner.Runtime.Input.Source = pilot;
            using var keeping = RunKeeping.Attach(runner.Runtime, new HostOptions { DataDirectory = data }, log, _ => { });
            Play(runner.Runtime, pilot, () => runner.Step(), minutes, options, "headless");
            ReplayLibrary.Shared = null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static void Play(Runtime runtime, MeteredSource pilot, Action frame, int minutes, BenchOptions options, string where)
    {
        bool collect = !options.NoCollect;
        Console.WriteLine($"soak {where}, {minutes} min, {(options.Fast ? "frames as fast as they go" : "60 frames a second")}, " +
            $"{(collect ? "heap after a full collection" : "heap as the last collection left it")}; load {MachineLoad.Now()}");
        Console.WriteLine(MemorySample.Header);
        // The host collects each level's garbage once the next is built; so does the soak.
        using var levelGarbage = LevelGarbage.Watch(runtime);
        var clock = Stopwatch.StartNew();
        var levels = new LevelCounter();
        long frames = 0;
        var first = MemorySample.Take(runtime, 0, levels.Ended, frames, pilot.AllocatedBytes, collect);
        Console.WriteLine(first);
        MemorySample? settled = null;
        var last = first;
        for (int minute = 1; minute <= minutes; minute++)
        {
            var minuteEnd = TimeSpan.FromMinutes(minute);
            while (clock.Elapsed < minuteEnd)
            {
                frame();
                levelGarbage.FrameEnded();
                frames++;
                levels.Watch();
                if (!options.Fast) WaitForSlot(clock, frames);
            }
            last = MemorySample.Take(runtime, minute, levels.Ended, frames, pilot.AllocatedBytes, collect || minute == minutes);
            Console.WriteLine(last);
            if (minute == SettledMinute) settled = last;
        }
        settled ??= first;
        Console.WriteLine($"load at the end {MachineLoad.Now()}");
        Console.WriteLine($"summary soak: minutes={minutes} rss_start_mb={first.RssMegabytes:F1} rss_5min_mb={settled.RssMegabytes:F1} " +
            $"rss_end_mb={last.RssMegabytes:F1} growth_after_5min_mb={last.RssMegabytes - settled.RssMegabytes:F1} " +
            $"heap_end_kb={last.HeapBytes / 1024.0:F0} levels={levels.Ended}");
    }

    /// Sleeps until the next frame's slot at 60 a second; a late frame is not made up for.
    static void WaitForSlot(Stopwatch clock, long frames)
    {
        var due = TimeSpan.FromSeconds(frames * (double)FrameTime);
        var ahead = due - clock.Elapsed;
        if (ahead > TimeSpan.FromMilliseconds(1)) Thread.Sleep(ahead);
    }

    /// Counts the levels that ended: a win or lose screen that came up.
    sealed class LevelCounter
    {
        bool ending;

        public int Ended { get; private set; }

        public void Watch()
        {
            var menus = MenuManager.instance;
            bool now = menus.winMenu.GameObject.ActiveInHierarchy || menus.loseMenu.GameObject.ActiveInHierarchy;
            if (now && !ending) Ended++;
            ending = now;
        }
    }
}
