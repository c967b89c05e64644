using System.Diagnostics;
using Ferngrove.Desktop.Rendering;
using Raylib_cs;

namespace Ferngrove.Bench;

/// The desktop host in a real window (540 x 960, or `--size WxH`) while the autopilot plays a
/// level of the last band, twice. First uncapped: each frame is timed as the host runs it (update,
/// draw, present), and what the host drew (its batches of meshes, labels and UI) is drawn again by
/// a bare raylib loop with the same shader, instances and 2D draws, so the ratio of the two is
/// what the engine, the game and the host's own work add. Then with the 60 fps cap on, as a player runs it: the share of frames that
/// came later than the budget. Needs a display: run it under xvfb-run.
public static partial class DrawBench
{
    const int DefaultWidth = 540;
    const int DefaultHeight = 960;
    const int WarmupFrames = 120;
    const int MaximumFrames = 60 * 120;
    const double FrameBudgetMilliseconds = 1000.0 / 60.0;
    /// A capped frame is late when it ends this much after its slot: the cap's own wake-up is not lateness.
    const double LateSlackMilliseconds = 0.5;
    const int EmptyFrames = 300;

    public static void Run(BenchOptions options)
    {
        int width = options.Width ?? DefaultWidth, height = options.Height ?? DefaultHeight;
        using var game = WindowedGame.Open("draw benchmarks", width, height, options.Level, options.Seed);
        if (game is null) return;
        game.Renderer.ForceFullResolution = options.FullScale;
        // `draw stack` times the carried stack alone, for profiling.
        if (options.Words.Contains("stack"))
        {
            var stackOnly = CarriedStack(game, width, height, options.FullScale);
            new Summary($"draw stack {width}x{height}").Add("stack_1000_ratio", stackOnly.Median).Add("stack_1000_cpu_ratio", stackOnly.Cpu)
                .Add("stack_1000_bare_ratio", stackOnly.Bare).Print();
            return;
        }
        var pass = RenderScale.PassSize(width, height, options.FullScale);
        Console.WriteLine($"level {game.Level}, {width} x {height}, 3D pass {pass.Width} x {pass.Height}");

        using var bare = new BareLoop();
        var host = new List<long>();
        var alone = new List<long>();
        var draws = new List<int>();
        var draws2D = new List<int>();
        long hostBytes = 0;
        int played = PlayLevel(game, (frame, playing) =>
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            long piloting = game.Pilot.ElapsedTicks;
            game.Runtime.Update(WindowedGame.FrameTime);
            long bytesUpdated = GC.GetAllocatedBytesForCurrentThread();
            bare.Begin();
            game.Renderer.Recorder = bare;
            game.Draw();
            game.Renderer.Recorder = null;
            long drawn = Stopwatch.GetTimestamp();
            long bytesDrawn = GC.GetAllocatedBytesForCurrentThread();
            bare.Collect(game.Runtime.Scenes.ActiveScene!, width, height);
            long endStart = Stopwatch.GetTimestamp();
            game.Runtime.EndFrame();
            long end = Stopwatch.GetTimestamp();
            long bareTicks = bare.Draw(width, height, options.FullScale);
            if (frame < WarmupFrames || !playing) return;
            // The autopilot stands in for a person at the pointer: its thinking is not the host's.
            host.Add(drawn - start + end - endStart - (game.Pilot.ElapsedTicks - piloting));
            alone.Add(bareTicks);
            draws.Add(game.Renderer.DrawCallCount + game.Renderer.CanvasDrawCallCount);
            draws2D.Add(game.Renderer.CanvasDrawCallCount);
            // The host's own part of the frame: the draw, present and the renderer's bookkeeping.
            hostBytes += bytesDrawn - bytesUpdated;
        });
        if (played == 0)
        {
            Console.WriteLine("draw benchmark: the autopilot never started play");
            return;
        }
        Console.WriteLine($"{"  ended",-40} {WindowedGame.Ending}");
        var hostFigure = Report($"draw.host frame ({host.Count} frames of play)", host, hostBytes / (double)host.Count);
        var bareFigure = Report("draw.bare raylib, same draws", alone, 0);
        var empty = new List<long>();
        for (int i = 0; i < EmptyFrames; i++) empty.Add(BareLoop.DrawEmpty());
        Report("draw.empty frame (clear and present)", empty, 0);
        draws.Sort();
        draws2D.Sort();
        Console.WriteLine($"{"  draw calls per frame",-40} median {draws[draws.Count / 2]}, most {draws[^1]} (of them the 2D draws of labels and UI: median {draws2D[draws2D.Count / 2]}, most {draws2D[^1]})");
        double ratio = hostFigure.MedianMicroseconds / bareFigure.MedianMicroseconds;
        Console.WriteLine($"{"  host / bare (medians)",-40} {ratio:F2}");

        game.Restart();
        Raylib.SetTargetFPS(60);
        var intervals = new List<double>();
        long last = 0;
        PlayLevel(game, (frame, playing) =>
        {
            game.Frame();
            long now = Stopwatch.GetTimestamp();
            if (frame >= WarmupFrames && playing && last != 0) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        });
        Raylib.SetTargetFPS(0);
        var stack = CarriedStack(game, width, height, options.FullScale);
        int late = intervals.Count(t => t > FrameBudgetMilliseconds + LateSlackMilliseconds);
        double latePercent = intervals.Count == 0 ? 0 : 100.0 * late / intervals.Count;
        Console.WriteLine($"{"  capped at 60 fps",-40} {late} of {intervals.Count} frames over {FrameBudgetMilliseconds:F1} ms ({latePercent:F2} %), {WindowedGame.Ending}");

        new Summary($"draw {width}x{height}")
            .Add("median_ms", hostFigure.MedianMicroseconds / 1000.0)
            .Add("p99_ms", hostFigure.P99Microseconds / 1000.0)
            .Add("over_budget_pct", latePercent)
            .Add("draws_median", draws[draws.Count / 2])
            .Add("draws_max", draws[^1])
            .Add("draws_2d_median", draws2D[draws2D.Count / 2])
            .Add("host_bare_ratio", ratio)
            .Add("host_bytes_per_frame", hostFigure.AllocatedBytesPerRun, 1)
            .Add("stack_1000_ratio", stack.Median)
            .Add("stack_1000_cpu_ratio", stack.Cpu)
            .Add("stack_1000_bare_ratio", stack.Bare)
            .Print();
    }

    /// Steps the title screen until the autopilot starts play, then play to its end screen;
    /// returns the frames of play.
    static int PlayLevel(WindowedGame game, Action<int, bool> frame)
    {
        int played = 0;
        for (int i = 0; i < MaximumFrames; i++)
        {
            bool playing = WindowedGame.IsPlaying;
            if (i > WarmupFrames && !playing && played > 0) break;
            frame(i, playing);
            if (playing) played++;
        }
        return played;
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
