using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Autoplay;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1, 1f / 60f)]
    [InlineData(2, 1, 1f / 60f)]
    [InlineData(3, 2, 1f / 60f)]
    [InlineData(12, 3, 1f / 60f)]
    [InlineData(25, 4, 1f / 60f)]
    public void Probe(int level, int seed, float dt)
    {
        using var game = TestGame.Start(level, seed: seed);
        var pilot = new Autopilot(game.Runtime);
        game.Runtime.Input.Source = pilot;
        int frames = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Menus.End && frames < 30000)
        {
            game.Step(1, dt);
            frames++;
            if (frames % 30 == 0 && game.Shown(game.Menus.gameMenu))
                output.WriteLine($"z {game.Runner.Transform.Position.Z:F1} x {game.Runner.rightCharacter.Transform.Position.X:F2} target {pilot.Target:F3} woodL {game.Runner.leftCharacter.WoodCount} woodR {game.Runner.rightCharacter.WoodCount} lethal {pilot.Planner.LethalAhead}");
        }
        output.WriteLine($"level {level} win {game.Shown(game.Menus.winMenu)} lose {game.Shown(game.Menus.loseMenu)} z {game.Runner.Transform.Position.Z:F1} len {game.Level.levelLengh} frames {frames} ms {sw.ElapsedMilliseconds}");
        foreach (var c in game.Level.allChuncks) output.WriteLine($"chunk {c.type} {c.lengh}");
    }
}
