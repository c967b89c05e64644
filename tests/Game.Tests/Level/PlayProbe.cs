using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Level;

public class PlayProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(20, 6)]
    [InlineData(10, 1)]
    [InlineData(5, 3)]
    [InlineData(20, 10)]
    public void Probe(int lv, int seed)
    {
        using var game = TestGame.Start(level: lv, seed: seed);
        var crew = new ScriptedCrew(game);
        var paths = Layout.Paths(game);
        foreach (var p in paths) output.WriteLine($"{p.GameObject.Name}: " + string.Join(" ", p.Children.Take(6).Select(c => $"({c.Position.X:0.00},{c.Position.Z:0.00},{c.EulerAngles.Y:0})")));
        var trace = new List<string>();
        game.PressOpenView();
        game.Step();
        while (game.Shown(game.Menus.gameMenu))
        {
            float z = game.Runner.Transform.Position.Z;
            float wanted = crew.Wanted(z);
            float step = Math.Clamp(wanted - game.Runner.actualPercent, -0.2f, 0.2f);
            game.Input.Drag(step * 0.375f * game.ScreenWidth, 0);
            game.Step();
            var l = game.Runner.leftCharacter.Transform.Position; var r = game.Runner.rightCharacter.Transform.Position;
            trace.Add($"z={z:0.00} want={wanted:0.00} act={game.Runner.ecartementActual:0.00} L=({l.X:0.00},{l.Y:0.00}) R=({r.X:0.00},{r.Y:0.00}) wood={game.Runner.leftCharacter.WoodCount}/{game.Runner.rightCharacter.WoodCount}");
        }
        foreach (var t in trace.TakeLast(14)) output.WriteLine(t);
        output.WriteLine(crew.Describe());
        output.WriteLine($"rock hit: {game.InTrash<Obstacle>().Any(o => !o.collid.Enabled)} trees struck/cut: {game.InTrash<Collectible>().Count(c => !c.collid.Enabled)}");
    }
}
