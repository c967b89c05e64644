/*
 * Runs the crew towards a crate six units down a plain road and records the runner, the saw's
 * bounds and the crate on every tenth frame, so 120 frames give 12 lines, from 0 to 110. The
 * values are for reading and are not asserted.
 */
using Ferngrove.Engine.Physics;
namespace Ferngrove.Game.Tests.Crew;
public class DiagTests
{
    [Fact]
    public void Diag()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var crate = stage.Game.Scene.Instantiate(PrefAndConst.instance.pickupPrefab, stage.Game.Game.trash);
        crate.Transform.Position = new Vector3(0, 0, 6);
        stage.Play();
        var w = new System.IO.StringWriter();
        for (int f = 0; f < 120; f++)
        {
            stage.Step();
            if (f % 10 == 0) w.WriteLine($"{f} z {stage.Runner.Transform.Position.Z} coll {stage.Runner.collectibleCollected} exists {crate.GameObject.Exists()} active {crate.rotaionCenter.GameObject.ActiveSelf} saw {stage.Runner.centerCollider.Bounds} crate {crate.collid!.Bounds} menu {stage.Game.Shown(stage.Game.Menus.gameMenu)}");
        }
        // WriteAllText replaces an earlier trace but does not create folders, so the target folder
        // must exist beforehand.
        System.IO.File.WriteAllText("/tmp/crewdiag/out.txt", w.ToString());
    }
}
