using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Autoplay;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1, 1f / 60f, false)]
    [InlineData(1, 1, 1f / 60f, true)]
    [InlineData(3, 2, 1f / 60f, true)]
    [InlineData(12, 3, 1f / 60f, true)]
    [InlineData(25, 4, 1f / 30f, true)]
    public void Probe(int level, int seed, float dt, bool pilotOn)
    {
        using var game = TestGame.Start(level, seed: seed);
        var pilot = new Autopilot(game.Runtime);
        if (pilotOn) game.Runtime.Input.Source = pilot;
        else { game.PressOpenView(); game.Step(); game.Input.Drag(100, 0); }
        int frames = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var trail = new Queue<string>();
        while (!game.Menus.End && frames < 30000)
        {
            game.Step(1, dt);
            frames++;
            var r = game.Runner;
            trail.Enqueue($"z {r.Transform.Position.Z:F2} L {r.leftCharacter.Transform.Position.X:F2},{r.leftCharacter.Transform.Position.Y:F2} R {r.rightCharacter.Transform.Position.X:F2},{r.rightCharacter.Transform.Position.Y:F2} target {pilot.Target:F3} wood {r.leftCharacter.WoodCount}/{r.rightCharacter.WoodCount} lethal {pilot.Planner.LethalAhead}");
            if (trail.Count > 40) trail.Dequeue();
            if (pilotOn && frames % 3 == 0 && game.Shown(game.Menus.gameMenu) && r.Transform.Position.Z > 236) output.WriteLine($"plan z {r.Transform.Position.Z:F1} x {r.rightCharacter.Transform.Position.X:F2} y {r.leftCharacter.Transform.Position.Y:F2}/{r.rightCharacter.Transform.Position.Y:F2} {pilot.Planner.Describe(1, r.Transform.Position.Z)} | {pilot.Planner.Describe(8, r.Transform.Position.Z)} | {pilot.Planner.Describe(16, r.Transform.Position.Z)}");

        }
        output.WriteLine($"level {level} win {game.Shown(game.Menus.winMenu)} lose {game.Shown(game.Menus.loseMenu)} z {game.Runner.Transform.Position.Z:F1} len {game.Level.levelLengh} frames {frames} ms {sw.ElapsedMilliseconds} capture {Autopilot.CaptureTicks * 1000 / System.Diagnostics.Stopwatch.Frequency} plan {Autopilot.PlanTicks * 1000 / System.Diagnostics.Stopwatch.Frequency} score {SpacingPlanner.ScoreTicks * 1000 / System.Diagnostics.Stopwatch.Frequency}");
        if (game.Shown(game.Menus.loseMenu))
        {
            foreach (var t in trail) output.WriteLine(t);
            foreach (var o in game.InTrash<Obstacle>()) if (!o.collid.Enabled) output.WriteLine($"rock hit at {o.Transform.Position}");
            foreach (var c in game.InTrash<Collectible>()) if (!c.collid.Enabled && !c.trunckDown.GameObject.ActiveSelf) output.WriteLine($"tree struck at {c.Transform.Position}");
            foreach (var c in game.InTrash<Obstacle>()) if (MathF.Abs(c.Transform.Position.Z - game.Runner.Transform.Position.Z) < 8) output.WriteLine($"rock near {c.Transform.Position}");
            foreach (var c in game.InTrash<Collectible>()) if (MathF.Abs(c.Transform.Position.Z - game.Runner.Transform.Position.Z) < 5) output.WriteLine($"tree near {c.Transform.Position} standing {c.collid.Enabled}");
        }
        float z0 = 0;
        foreach (var c in game.Level.allChuncks) { output.WriteLine($"chunk {c.type} {z0 + 24}-{z0 + 24 + c.lengh}"); z0 += c.lengh; }
    }
}
