using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// A long stall (one frame of two seconds, which the engine clamps) in the middle of the
/// tutorial's first tree rows must not let a tree slip through the saw or a carrier.
public class StallTests
{
    const float Stall = 2f;
    /// Past the first block of trees.
    const float BeyondRows = 32f;

    /// The rows' trees stand at z 25, 27.5 and 30; the saw reaches a tree 1.2 before it, a carrier 0.65 before.
    [Theory]
    [InlineData(false, 26.2f)]   // outside every lane; the stall carries the saw into the second trees: all fifteen fall
    [InlineData(true, 24.2f)]    // just inside the outer rows; the stall carries each carrier into a tree: the level is lost
    public void A_stall_inside_a_tree_row_lets_no_tree_through_unnoticed(bool lost, float stallZ)
    {
        using var game = TestGame.Start();
        TutorialSpacing.SteerTo(game, lost ? TutorialSpacing.IntoOuterRows(game) : 1f);
        game.StepUntil(() => game.Runner.Transform.Position.Z >= stallZ);

        game.Step(1, Stall);
        game.StepUntil(() => game.Runner.Transform.Position.Z > BeyondRows || game.Menus.End);

        Assert.Equal(lost, game.Shown(game.Menus.loseMenu));
        float offset = game.Runner.rightCharacter.Transform.Position.X;
        var firstBlock = game.InTrash<Collectible>().Where(t => t.Transform.Position.Z < BeyondRows).ToList();
        Assert.Equal(15, firstBlock.Count);
        foreach (var tree in firstBlock)
        {
            var p = tree.Transform.Position;
            bool cut = tree.trunckDown.GameObject.ActiveSelf;
            if (MathF.Abs(p.X) < offset - 0.35f && p.Z < game.Runner.Transform.Position.Z) Assert.True(cut, $"tree at {p} between the carriers is standing");
            if (!lost) Assert.True(cut, $"tree at {p} was not cut on a clean run");
        }
    }
}
