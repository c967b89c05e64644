/*
 * Starts each band's first level with four seeds, opens play and sends no further input. It then
 * checks both that the run goes on and that the nearest tree or rock lies beyond the distance
 * covered in that time.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// Whatever a level holds, a player who presses play and does nothing at all is still running
/// two seconds later.
public class FairStartTests
{
    public static TheoryData<int> FirstLevelOfEveryBand()
    {
        var data = new TheoryData<int> { 1 };
        // Level 1 is already listed, so a band starting below 2 is tried at level 2.
        foreach (var band in ContentLoader.Load<ProgressionFile>(ContentLoader.DefaultFolder, "progression.json").bands)
            data.Add(Math.Max(band.level, 2));
        return data;
    }

    [Theory, MemberData(nameof(FirstLevelOfEveryBand))]
    public void Two_seconds_of_running_without_a_touch_never_end_the_run(int level)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            using var game = TestGame.Start(level, seed: seed);
            game.PressOpenView();
            game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 10);
            game.Step((int)(FairStart.Seconds / TestGame.Frame));
            Assert.True(game.Shown(game.Menus.gameMenu), $"level {level} seed {seed}: the run ended within {FairStart.Seconds} s");
            var hazards = game.InTrash<Obstacle>().Select(r => r.Transform.Position.Z)
                .Concat(game.InTrash<Collectible>().Select(t => t.Transform.Position.Z));
            // The extra 1 on the speed adds a margin of one unit per second.
            float twoSeconds = FairStart.Seconds * (game.Runner.forwardSpeed + 1f);
            Assert.True(hazards.Min() > twoSeconds, $"level {level} seed {seed}: a tree or rock stands within {FairStart.Seconds} s of the start");
        }
    }
}
