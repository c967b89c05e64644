/*
 * Plays a level with the spacing ScriptedCrew wants and writes out the layout, the wood at each
 * chunk and the final frames. It steers in its own loop rather than through Play, so that it can
 * record every frame. It asserts nothing, so only an exception fails it.
 */
using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Level;

public class PlayProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(10, 14)]
    [InlineData(20, 2)]
    public void Probe(int lv, int seed)
    {
        using var game = TestGame.Start(level: lv, seed: seed);
        var crew = new ScriptedCrew(game);
        var paths = Layout.Paths(game);
        foreach (var p in paths.Take(0)) output.WriteLine($"{p.GameObject.Name}: " + string.Join(" ", p.Children.Take(6).Select(c => $"({c.Position.X:0.00},{c.Position.Z:0.00},{c.EulerAngles.Y:0})")));
        // Crates appear a few frames after the level is built, so they would be missing from the
        // list without this wait.
        game.Step(7);
        output.WriteLine("trees: " + string.Join(" ", Layout.Trees(game).Select(c => $"({c.X:0.0},{c.Z:0.0})")));
        output.WriteLine("crates: " + string.Join(" ", Layout.Crates(game).Select(c => $"({c.X:0.0},{c.Z:0.0})")));
        foreach (var isl in Layout.RoadPieces(game)) output.WriteLine($"road ({isl.Position.X:0.0},{isl.Position.Z:0.0}) size ({isl.LocalScale.X:0.0},{isl.LocalScale.Z:0.0})");
        var trace = new List<string>();
        game.PressOpenView();
        game.Step();
        while (game.Shown(game.Menus.gameMenu))
        {
            float z = game.Runner.Transform.Position.Z;
            float wanted = crew.Wanted(z);
            float step = Math.Clamp(wanted - game.Runner.actualPercent, -0.2f, 0.2f);
            // Turns a share of the spacing range into pixels: the largest step, 0.2, drags 0.075
            // of the screen width.
            game.Input.Drag(step * 0.375f * game.ScreenWidth, 0);
            game.Step();
            var l = game.Runner.leftCharacter.Transform.Position; var r = game.Runner.rightCharacter.Transform.Position;
            // Writes a line when a chunk starts within 0.16 units ahead of the z read before this
            // step.
            if (Layout.ChunkStarts(game).Any(c => c > z && c <= z + 0.16f)) output.WriteLine($"chunk at {z:0.0}: wood {game.Runner.leftCharacter.WoodCount}/{game.Runner.rightCharacter.WoodCount} cut {game.Runner.collectibleCollected}");
            trace.Add($"z={z:0.00} want={wanted:0.00} act={game.Runner.ecartementActual:0.00} L=({l.X:0.00},{l.Y:0.00}) R=({r.X:0.00},{r.Y:0.00}) wood={game.Runner.leftCharacter.WoodCount}/{game.Runner.rightCharacter.WoodCount}");
        }
        // Thins the last forty frames to every third, at most fourteen lines.
        foreach (var t in trace.TakeLast(40).Where((_, i) => i % 3 == 0)) output.WriteLine(t);
        output.WriteLine(crew.Describe());
        output.WriteLine($"rock hit: {game.InTrash<Obstacle>().Any(o => !o.collid.Enabled)} trees struck/cut: {game.InTrash<Collectible>().Count(c => !c.collid.Enabled)}");
    }
}
