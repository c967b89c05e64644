using System.Diagnostics;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Game;
using Ferngrove.Game.Scenes;
using Raylib_cs;

namespace Ferngrove.Bench;

/// The desktop host in a real window at 540 x 960 while the autopilot plays a long level: each
/// frame is timed as the host runs it (update, draw, present), then the meshes the host drew are
/// drawn again by a bare raylib loop with the same shader and matrices, so the ratio of the two
/// is what the engine, the game and the host's other passes add. Then the start-up time of the
/// built program, from process start to its first drawn title screen. Needs a display: run it
/// under xvfb-run.
public static class DrawBench
{
    const float FrameTime = 1f / 60f;
    const int Width = 540;
    const int Height = 960;
    const int WarmupFrames = 120;
    const int MaximumFrames = 60 * 120;
    const double FrameBudgetMilliseconds = 1000.0 / 60.0;
    const double RatioTarget = 1.25;
    const int EmptyFrames = 300;
    const int StartupRuns = 7;
    const double StartupTargetMilliseconds = 1500;

    public static void Run()
    {
        using var display = DisplayCheck.Connect(out string? problem);
        if (display is null)
        {
            Console.WriteLine($"draw benchmarks skipped: {problem}");
            return;
        }
        Frames();
        Startup();
    }

    static void Frames()
    {
        string data = Directory.CreateTempSubdirectory("ferngrove-drawbench-").FullName;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Log = new Log(), Settings = Engine.Platform.SettingsStore.Open(data, new Log()) });
            GameScenes.Register(runtime.Scenes);
            using var window = GameWindow.Open(new HostOptions { Width = Width, Height = Height });
            using var renderer = new SceneRenderer(new Log());
            var overlay = new DebugOverlay(renderer.Fonts);
            var stats = new FrameStats();
            Raylib.SetTargetFPS(0);
            runtime.Screen.Width = window.Width;
            runtime.Screen.Height = window.Height;
            runtime.Scenes.LoadNow(GameScenes.GameScene);
            RandomGenerator.Seed(1);
            runtime.Step(FrameTime);
            var game = GameManager.instance;
            game.Level = game.levelScript.allProgression[^1].level;
            game.RestartForNewGame();
            runtime.EndFrame();
            Console.WriteLine($"level {game.Level}: length {game.levelScript.levelLengh:F0}");
            var pilot = new Autopilot(runtime);
            runtime.Input.Source = pilot;

            using var bare = new BareLoop();
            var host = new List<long>();
            var alone = new List<long>();
            var meshCounts = new List<int>();
            long hostBytes = 0;
            int played = 0;
            for (int frame = 0; frame < MaximumFrames; frame++)
            {
                bool playing = MenuManager.instance.gameMenu.GameObject.ActiveInHierarchy;
                if (frame > WarmupFrames && !playing && played > 0) break;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                runtime.Update(FrameTime);
                Raylib.BeginDrawing();
                renderer.Draw(runtime.Scenes.ActiveScene, window.Width, window.Height);
                overlay.Draw(runtime, renderer, stats);
                Raylib.EndDrawing();
                long drawn = Stopwatch.GetTimestamp();
                long bytesDrawn = GC.GetAllocatedBytesForCurrentThread();
                bare.Collect(runtime.Scenes.ActiveScene!, window.Width, window.Height);
                long bytesEndStart = GC.GetAllocatedBytesForCurrentThread();
                long endStart = Stopwatch.GetTimestamp();
                runtime.EndFrame();
                long end = Stopwatch.GetTimestamp();
                long frameBytes = bytesDrawn - bytesBefore + GC.GetAllocatedBytesForCurrentThread() - bytesEndStart;

                long bareTicks = bare.Draw();
                if (frame < WarmupFrames || !playing) continue;
                played++;
                host.Add(drawn - start + end - endStart);
                alone.Add(bareTicks);
                meshCounts.Add(renderer.DrawnMeshCount);
                hostBytes += frameBytes;
            }
            if (played == 0)
            {
                Console.WriteLine("draw benchmark: the autopilot never started play");
                return;
            }
            // The allocation figure includes the autopilot's reading of the scene; the game benchmark separates the two.
            var hostFigure = Report($"draw.host frame ({played} frames of play)", host, hostBytes / (double)played);
            var bareFigure = Report("draw.bare raylib, same meshes", alone, 0);
            var empty = new List<long>();
            for (int i = 0; i < EmptyFrames; i++) empty.Add(BareLoop.DrawEmpty());
            Report("draw.empty frame (clear and present)", empty, 0);
            meshCounts.Sort();
            Console.WriteLine($"{"  meshes drawn per frame",-40} median {meshCounts[meshCounts.Count / 2]}, most {meshCounts[^1]}");
            double ratio = hostFigure.MedianMicroseconds / bareFigure.MedianMicroseconds;
            Console.WriteLine($"{"  host / bare (medians)",-40} {ratio:F2}, target under {RatioTarget:F2}: {(ratio < RatioTarget ? "met" : "MISSED")}");
            double p99Milliseconds = hostFigure.P99Microseconds / 1000.0;
            int slow = host.Count(t => ToMicroseconds(t) / 1000.0 > FrameBudgetMilliseconds);
            Console.WriteLine($"{"  60 fps",-40} {(p99Milliseconds < FrameBudgetMilliseconds ? "held" : "NOT held")}: p99 {p99Milliseconds:F1} ms of {FrameBudgetMilliseconds:F1} ms, {slow} of {played} frames over");
            Console.WriteLine($"{"  ended",-40} {(MenuManager.instance.winMenu.GameObject.ActiveInHierarchy ? "won" : MenuManager.instance.loseMenu.GameObject.ActiveInHierarchy ? "lost" : "still playing")}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// The built program started anew each time, timed from process start (by the process itself)
    /// to the end of the first frame that draws the game scene: the title screen after the loading
    /// screen's pause.
    static void Startup()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Ferngrove.Desktop.dll");
        var times = new List<long>();
        for (int run = 0; run < StartupRuns; run++)
        {
            string data = Directory.CreateTempSubdirectory("ferngrove-startbench-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var arg in new[] { program, "--report-scenes", "--frames", "120", "--data-dir", data }) start.ArgumentList.Add(arg);
                using var process = Process.Start(start)!;
                var errors = process.StandardError.ReadToEndAsync();
                string output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith($"scene {GameScenes.GameScene} first drawn", StringComparison.Ordinal));
                if (process.ExitCode != 0 || line is null)
                {
                    Console.WriteLine($"start-up benchmark: the program did not report its title screen (exit {process.ExitCode}): {errors.Result.Trim()}");
                    return;
                }
                string milliseconds = line.Split(", ")[^1].Split(' ')[0];
                times.Add(long.Parse(milliseconds, System.Globalization.CultureInfo.InvariantCulture));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        times.Sort();
        long median = times[times.Count / 2];
        Console.WriteLine($"{"startup to first title frame",-40} median {median} ms   slowest {times[^1]} ms of {StartupRuns} runs (includes the loading screen's 0.3 s pause)");
        Console.WriteLine($"{"  start-up",-40} {median} ms, target under {StartupTargetMilliseconds:F0} ms: {(median < StartupTargetMilliseconds ? "met" : "MISSED")}");
    }

    static Program.Measurement Report(string label, List<long> ticks, double bytesPerFrame)
    {
        var sorted = ticks.Order().ToArray();
        var figure = new Program.Measurement(label, ToMicroseconds(sorted[(sorted.Length - 1) / 2]),
            ToMicroseconds(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]), bytesPerFrame);
        Console.WriteLine(figure);
        return figure;
    }

    static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
