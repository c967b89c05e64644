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

    /// What drawing one frame cost: the time it took, and the processor time the whole process
    /// spent meanwhile (the software renderer's own threads included), which a loaded machine
    /// stretches less than the time.
    readonly record struct StackDraws(List<long> Ticks, double CpuMilliseconds, int Carried);

    /// The same level from the same seed twice, the first time with the carriers' backs empty and
    /// the second with a thousand pieces on them, handed over on the title screen: the first
    /// seconds of play with the autopilot, each frame's draw timed (the renderer's work and the
    /// present). Returns the ratios full / empty of the median draw and of the processor time.
    static (double Median, double Cpu) CarriedStack(WindowedGame game)
    {
        var empty = StackRun(game, 0);
        var full = StackRun(game, StackPieces);
        var emptyFigure = Report($"draw.stack of {empty.Carried} ({empty.Ticks.Count} frames)", empty.Ticks, 0);
        var fullFigure = Report($"draw.stack of {full.Carried} ({full.Ticks.Count} frames)", full.Ticks, 0);
        double ratio = fullFigure.MedianMicroseconds / emptyFigure.MedianMicroseconds;
        double cpu = full.CpuMilliseconds / empty.CpuMilliseconds;
        Console.WriteLine($"{"  carried stack / empty",-40} {ratio:F2} (medians), {cpu:F2} (processor time a draw: {full.CpuMilliseconds:F2} / {empty.CpuMilliseconds:F2} ms); load {MachineLoad.Now()}");
        return (ratio, cpu);
    }

    static StackDraws StackRun(WindowedGame game, int pieces)
    {
        game.Restart();
        var player = GameManager.instance.playerScript;
        for (int i = 0; i < pieces / 2; i++) player.GetWood(player.Transform.Position);
        var draws = new List<long>();
        var process = Process.GetCurrentProcess();
        var cpu = TimeSpan.Zero;
        int carried = 0;
        for (int frame = 0; draws.Count < StackFrames && frame < StackSettleFrames + MaximumFrames; frame++)
        {
            game.Runtime.Update(WindowedGame.FrameTime);
            bool timed = frame >= StackSettleFrames && WindowedGame.IsPlaying;
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            game.Draw();
            long end = Stopwatch.GetTimestamp();
            process.Refresh();
            game.Runtime.EndFrame();
            if (!timed) continue;
            if (draws.Count == 0) carried = player.leftCharacter.WoodCount + player.rightCharacter.WoodCount;
            cpu += process.TotalProcessorTime - cpuBefore;
            draws.Add(end - start);
        }
        return new StackDraws(draws, cpu.TotalMilliseconds / Math.Max(1, draws.Count), carried);
    }
}
