using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Level;

public class PlaySurvey(ITestOutputHelper output)
{
    [Fact]
    public void Survey()
    {
        int[] levels = [2, 5, 10, 20];
        foreach (int lv in levels)
        {
            int wins = 0;
            for (int seed = 1; seed <= 30; seed++)
            {
                using var game = TestGame.Start(level: lv, seed: seed);
                var crew = new ScriptedCrew(game);
                bool won = crew.Play(60 * 120);
                if (won) wins++;
                var r = game.Runner;
                string cause = won ? "" : game.InTrash<Obstacle>().Any(o => !o.collid.Enabled) ? "ROCK" : r.leftCharacter.Transform.Position.Y < -0.9f || r.rightCharacter.Transform.Position.Y < -0.9f ? "FALL" : "TREE";
                output.WriteLine($"L{lv} s{seed} {(won ? "WIN " : "LOSE")} {cause} z={r.Transform.Position.Z:0.0}/{game.Level.levelLengh:0} minWood={crew.FewestWoodOnEitherCarrier} cut={r.collectibleCollected} x={game.Game.lastMultiplier} | {crew.Describe()}");
            }
            output.WriteLine($"level {lv}: {wins}/30");
        }
    }
}
