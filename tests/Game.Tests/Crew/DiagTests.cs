using Ferngrove.Engine.Physics;
namespace Ferngrove.Game.Tests.Crew;
public class DiagTests
{
    [Fact]
    public void Diag()
    {
        using var stage = CrewStage.Start();
        stage.Road(startZ: -10, length: 12);
        stage.Stack(stage.Left, 6);
        stage.Play();
        stage.Game.StepUntil(() => !stage.Game.Shown(stage.Game.Menus.gameMenu), maxFrames: 60);
        var segments = stage.Runner.sawContainer.Children.Select(t => t.GameObject).ToList();
        var w = new System.IO.StringWriter();
        w.WriteLine($"fallen {stage.Right.Transform.Position} runner {stage.Runner.Transform.Position}");
        for (int f = 0; f < 12; f++)
        {
            w.WriteLine(string.Join(" ", segments.Take(30).Select(s => $"{s.Transform.Position.X:F2},{s.Transform.Position.Y:F2}")));
            var b = segments[10].GetComponent<BoxCollider>()!;
            if (f == 0) w.WriteLine($"box size {b.Size} bounds {b.Bounds}");
            stage.Step();
        }
        System.IO.File.WriteAllText("/tmp/crewdiag/out.txt", w.ToString());
    }
}
