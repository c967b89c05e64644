using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Autoplay;

public class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            var r = game.Runner;
            var box = r.centerCollider;
            output.WriteLine($"{i} z {r.Transform.Position.Z:F2} L {r.leftCharacter.Transform.Position} R {r.rightCharacter.Transform.Position} hand {(r.rightCharacter.handRight.Position + r.rightCharacter.handLeft.Position) / 2} box {box.Transform.Position} bounds {box.Bounds.Min} {box.Bounds.Max}");
        }
    }
}
