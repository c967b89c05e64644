using System.Diagnostics;
using Ferngrove.Game.Rules;

namespace Ferngrove.Bench;

public static partial class DrawBench
{
    /// Wood pieces handed to the carriers on the title screen for the carried-stack case: half each.
    const int StackPieces = 1000;
    /// Title frames before play, for the pieces to land on their stacks.
    const int StackSettleFrames = 150;
    const int StackFrames = 240;

    /// What drawing the frames cost: each draw's time, the same draws' time in the bare loop, and
    /// the processor time the whole process spent in the draws (the software renderer's own
    /// threads included), which a loaded machine stretches less than the time.
    readonly record struct StackDraws(List<long> Ticks, List<long> BareTicks, double CpuMilliseconds, int Carried);

    /// The same level from the same seed twice, the first time with the carriers' backs empty and
    /// the second with a thousand pieces on them, handed over on the title screen: the first
    /// seconds of play with the autopilot, each frame's draw timed (the renderer's work and the
    /// present), and drawn again by the bare loop. Returns the ratios full / empty of the median
    /// draw, of the processor time and of the bare loop's median: what drawing the pieces costs
    /// however it is done, which the host's ratio can only come close to.
    static (double Median, double Cpu, double Bare) CarriedStack(WindowedGame game, int width, int height, bool fullScale)
    {
        using var bare = new BareLoop();
        var empty = StackRun(game, 0, bare, width, height, fullScale);
        var full = StackRun(game, StackPieces, bare, width, height, fullScale);
        var emptyFigure = Report($"draw.stack of {empty.Carried} ({empty.Ticks.Count} frames)", empty.Ticks, 0);
        var fullFigure = Report($"draw.stack of {full.Carried} ({full.Ticks.Count} frames)", full.Ticks, 0);
        var bareEmpty = Report("draw.stack of 0, bare raylib", empty.BareTicks, 0);
        var bareFull = Report($"draw.stack of {full.Carried}, bare raylib", full.BareTicks, 0);
        double ratio = fullFigure.MedianMicroseconds / emptyFigure.MedianMicroseconds;
        double cpu = full.CpuMilliseconds / empty.CpuMilliseconds;
        double bareRatio = bareFull.MedianMicroseconds / bareEmpty.MedianMicroseconds;
        Console.WriteLine($"{"  carried stack / empty",-40} {ratio:F2} (medians), {cpu:F2} (processor time a draw: {full.CpuMilliseconds:F2} / {empty.CpuMilliseconds:F2} ms), " +
            $"bare raylib {bareRatio:F2}; load {MachineLoad.Now()}");
        return (ratio, cpu, bareRatio);
    }

    static StackDraws StackRun(WindowedGame game, int pieces, BareLoop bare, int width, int height, bool fullScale)
    {
        game.Restart();
        var player = GameManager.instance.playerScript;
        for (int i = 0; i < pieces / 2; i++) player.GetWood(player.Transform.Position);
        var draws = new List<long>();
        var bareDraws = new List<long>();
        var process = Process.GetCurrentProcess();
        var cpu = TimeSpan.Zero;
        int carried = 0;
        for (int frame = 0; draws.Count < StackFrames && frame < StackSettleFrames + MaximumFrames; frame++)
        {
            game.Runtime.Update(WindowedGame.FrameTime);
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            bare.Begin();
            game.Renderer.Recorder = bare;
            game.Draw();
            game.Renderer.Recorder = null;
            long end = Stopwatch.GetTimestamp();
            process.Refresh();
            var cpuSpent = process.TotalProcessorTime - cpuBefore;
            bare.Collect(game.Runtime.Scenes.ActiveScene!, width, height);
            game.Runtime.EndFrame();
            long bareTicks = bare.Draw(width, height, fullScale);
            if (frame < StackSettleFrames || !WindowedGame.IsPlaying) continue;
            if (draws.Count == 0) carried = player.leftCharacter.WoodCount + player.rightCharacter.WoodCount;
            cpu += cpuSpent;
            draws.Add(end - start);
            bareDraws.Add(bareTicks);
        }
        return new StackDraws(draws, bareDraws, cpu.TotalMilliseconds / Math.Max(1, draws.Count), carried);
    }
}
