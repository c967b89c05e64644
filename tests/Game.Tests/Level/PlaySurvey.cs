/*
 * Plays sixty seeds at each of four levels with ScriptedCrew and writes the wins per level and a
 * line for each loss. It asserts nothing; the output is the result.
 */
using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Level;

public class PlaySurvey(ITestOutputHelper output)
{
    [Fact]
    public void Survey()
    {
        foreach (int lv in new[] { 2, 5, 10, 20 })
        {
            int wins = 0;
            for (int seed = 100; seed < 160; seed++)
            {
                using var game = TestGame.Start(level: lv, seed: seed);
                var crew = new ScriptedCrew(game);
                bool won = crew.Play(60 * 120);
                if (won) wins++;
                var r = game.Runner;
                // The order decides the label: a rock with its collider off comes first, then a
                // carrier below -0.9, and any other loss counts as TREE.
                string cause = won ? "" : game.InTrash<Obstacle>().Any(o => !o.collid.Enabled) ? "ROCK" : r.leftCharacter.Transform.Position.Y < -0.9f || r.rightCharacter.Transform.Position.Y < -0.9f ? "FALL" : "TREE";
                if (!won) output.WriteLine($"L{lv} s{seed} LOSE {cause} z={r.Transform.Position.Z:0.0}/{game.Level.levelLengh:0} cut={r.collectibleCollected} | {crew.Describe()}");
            }
            output.WriteLine($"level {lv}: {wins}/60");
        }
    }
}
