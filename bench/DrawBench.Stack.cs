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

    /// The same level from the same seed twice, the first time with the carriers' backs empty and
    /// the second with a thousand pieces on them, handed over on the title screen: the first
    /// seconds of play with the autopilot, each frame's draw timed (the renderer's work and the
    /// present). Returns the ratio of the medians, full / empty.
    static double CarriedStack(WindowedGame game)
    {
        var empty = StackRun(game, 0, out int emptyCount);
        var full = StackRun(game, StackPieces, out int fullCount);
        var emptyFigure = Report($"draw.stack of 0 ({empty.Count} frames)", empty, 0);
        var fullFigure = Report($"draw.stack of {fullCount} ({full.Count} frames)", full, 0);
        double ratio = fullFigure.MedianMicroseconds / emptyFigure.MedianMicroseconds;
        Console.WriteLine($"{"  carried stack / empty (medians)",-40} {ratio:F2} ({emptyCount} and {fullCount} pieces carried)");
        return ratio;
    }

    static List<long> StackRun(WindowedGame game, int pieces, out int carried)
    {
        game.Restart();
        var player = GameManager.instance.playerScript;
        for (int i = 0; i < pieces / 2; i++) player.GetWood(player.Transform.Position);
        var draws = new List<long>();
        carried = 0;
        for (int frame = 0; draws.Count < StackFrames && frame < StackSettleFrames + MaximumFrames; frame++)
        {
            game.Runtime.Update(WindowedGame.FrameTime);
            long start = Stopwatch.GetTimestamp();
            game.Draw();
            long end = Stopwatch.GetTimestamp();
            game.Runtime.EndFrame();
            if (frame < StackSettleFrames || !WindowedGame.IsPlaying) continue;
            if (draws.Count == 0) carried = player.leftCharacter.WoodCount + player.rightCharacter.WoodCount;
            draws.Add(end - start);
        }
        return draws;
    }
}
