/*
 * Plays one level with the autopilot and writes a trace to the test output: the chunks, the
 * crates, the runner's state and the planner's view. It makes no assertion about the result, so a
 * lost level is written as LOSE and the test still passes.
 */
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Autoplay;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(34, 2034, 30)]
    [InlineData(22, 1022, 60)]
    public void Probe(int level, int seed, int rate)
    {
        using var run = AutoplayRun.Start(level, seed, 1f / rate);
        var game = run.Game;
        var p = game.Level.progressionChoosen!;
        // The first chunk starts after laneLenghMin, and each later one starts where the previous
        // one ended.
        float z0 = p.laneLenghMin;
        foreach (var c in game.Level.allChuncks) { output.WriteLine($"chunk {c.type} {z0}-{z0 + c.lengh}"); z0 += c.lengh; }
        game.Step(20, run.DeltaTime);
        foreach (var c in game.InTrash<Pickup>()) output.WriteLine($"crate {c.Transform.Position}");
        int frame = 0;
        // The frame cap ends the loop even if no end screen ever shows.
        while (!game.Menus.End && frame < 20000)
        {
            game.Step(1, run.DeltaTime);
            frame++;
            var r = game.Runner;
            if (r.Transform.Position.Z > 44 && r.Transform.Position.Z < 58)
            {
                var rp = r.rightCharacter.Transform.Position;
                // Starts 10 above the right carrier and reaches 20 down, so it finds ground up to
                // 10 below. The hit is printed beside the height from RoadLayout, captured afresh
                // this frame, to compare the two.
                bool hit = game.Scene.Physics.Raycast(new Vector3(rp.X, rp.Y + 10, rp.Z), -Vector3.UnitY, out var h, 20, PrefAndConst.instance.groundLayer);
                var layout = new RoadLayout();
                layout.Capture(game.Game.trash, PrefAndConst.instance.groundLayer);
                output.WriteLine($"detail z {rp.Z:F2} x {rp.X:F2} y {rp.Y:F2} real {(hit ? h.Point.Y.ToString("F2") : "none")} model {layout.GroundTop(rp.X, rp.Z, 0)} target {run.Pilot.Target:F3} plan {run.Pilot.Planner.PlannedFraction(1):F3} {run.Pilot.Planner.PlannedFraction(2):F3} {run.Pilot.Planner.PlannedFraction(4):F3}");
            }
            if (frame % 10 == 0) output.WriteLine($"z {r.Transform.Position.Z:F1} x {r.rightCharacter.Transform.Position.X:F2} y {r.leftCharacter.Transform.Position.Y:F2}/{r.rightCharacter.Transform.Position.Y:F2} wood {r.leftCharacter.WoodCount}/{r.rightCharacter.WoodCount} cut {r.collectibleCollected} {run.Pilot.Planner.Describe(1, r.Transform.Position.Z)} | {run.Pilot.Planner.Describe(12, r.Transform.Position.Z)} | {run.Pilot.Planner.Describe(28, r.Transform.Position.Z)}");
        }
        output.WriteLine((game.Shown(game.Menus.winMenu) ? "WIN " : "LOSE ") + run.LossCause());
    }
}
