/*
 * Checks the score signs beside the end trees and the confetti over the last one cut. PlayToTheRow
 * starts play and returns the trees ordered by ID. The tests then call CollectibleClaimed or
 * PlayerHitTree on chosen trees themselves, so no run down the road is needed to cut them. Signs
 * are judged by their label's position, scale and colour, and confetti by the objects left under
 * the game's trash.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class EndTreeSignTests
{
    /// <summary>
    /// Sorting by ID makes the list index follow the order of the row, which the tests rely on when
    /// they pick a tree by number. The runner itself has barely moved after two frames.
    /// </summary>
    static List<EndTree> PlayToTheRow(TestGame game)
    {
        game.PressOpenView();
        game.Step(2);
        return game.InTrash<EndTree>().OrderBy(t => t.ID).ToList();
    }

    /// <summary>
    /// The sign component sits on the parent of the score label, not on the tree, so the way to it
    /// leads through scoreText.
    /// </summary>
    static EndTreeSign SignOf(EndTree tree) => tree.scoreText.Transform.Parent!.GameObject.GetComponent<EndTreeSign>()!;

    [Fact]
    public void Each_sign_stands_in_front_of_its_own_tree_at_one_size_and_no_crown_carries_a_label()
    {
        using var game = TestGame.Start();
        var row = PlayToTheRow(game);
        // Guards the loop below, which would pass without a single check if the row were empty.
        Assert.Equal(game.Level.endTreeNumber, row.Count);

        foreach (var tree in row)
        {
            var sign = tree.scoreText.Transform.Position;
            var foot = tree.Transform.Position;
            Assert.True(sign.Z < foot.Z, $"sign x{tree.ID + 1} stands behind its tree");
            // The sign must be nearer in Z to its own trunk than to any other tree, so a player
            // cannot read it as the neighbour's score.
            foreach (var other in row.Where(o => o != tree))
                Assert.True(MathF.Abs(sign.Z - foot.Z) < MathF.Abs(sign.Z - other.Transform.Position.Z),
                    $"sign x{tree.ID + 1} is nearer tree x{other.ID + 1} than its own");
            // Beside the trunk, clear of it, on alternate sides along the row.
            Assert.True(MathF.Abs(sign.X) > 0.5f * tree.Transform.LocalScale.X * 0.55f + 0.5f);
            // Even IDs have their sign at positive X and odd ones at negative X: the x1 sign of ID
            // 0 is on the positive side, the x2 sign of ID 1 on the other.
            Assert.Equal(tree.ID % 2 == 0, sign.X > 0);
            // World scale is measured, because a scaled parent would change the text's size even
            // with a local scale of one.
            Assert.Equal(1f, tree.scoreText.Transform.LossyScale.Y, 1e-4f);
            Assert.True(tree.scoreText.FaceCamera);
            var crownLabels = new List<TextLabel>();
            tree.cylinderUp.GameObject.GetComponentsInChildren(crownLabels, includeInactive: true);
            Assert.Empty(crownLabels);
        }
    }

    [Fact]
    public void A_cut_trees_sign_swells_and_turns_gold_and_the_others_stay_as_they_were()
    {
        using var game = TestGame.Start();
        var row = PlayToTheRow(game);
        // Seen from the start the row sits under the header, where the signs fade: compare hues.
        var before = row[1].scoreText.Color.WithAlpha(1f);

        row[0].CollectibleClaimed();
        // Six frames catch the sign near the height of its swelling. Looking much later would find
        // it already settled.
        game.Step(6);

        var cut = SignOf(row[0]);
        Assert.True(cut.Popped);
        Assert.True(row[0].scoreText.Transform.LocalScale.X > 1.3f, "the cut tree's sign did not swell");
        Assert.Equal(cut.cutColor, row[0].scoreText.Color.WithAlpha(1f));
        game.Step(60);
        // After another 60 frames the sign has shrunk from its peak but stays a little larger than
        // the untouched ones, which are at exactly one.
        Assert.InRange(row[0].scoreText.Transform.LocalScale.X, 1.05f, 1.3f);
        Assert.False(SignOf(row[1]).Popped);
        Assert.Equal(before, row[1].scoreText.Color.WithAlpha(1f));
        Assert.Equal(Vector3.One, row[1].scoreText.Transform.LocalScale);
    }

    [Fact]
    public void Confetti_bursts_over_the_last_end_tree_cut_and_only_when_the_run_ends_in_the_row()
    {
        using (var game = TestGame.Start())
        {
            var row = PlayToTheRow(game);
            // Trees 0 to 3 are cut and tree 4 is then struck, which ends the run. The last cut is
            // therefore index 3, one before the tree that was hit.
            for (int i = 0; i < 4; i++) row[i].CollectibleClaimed();
            row[4].PlayerHitTree();

            var confetti = game.Scene.Find("Win Menu")!.GetComponent<FinishConfetti>()!;
            Assert.Same(row[3], confetti.CelebratedAt);
            // Single fails on no burst and on a second one, so the four cuts together may leave
            // just one under the trash.
            var burst = Assert.Single(game.Game.trash.Children, c => c.GameObject.Name == PrefAndConst.instance.winFx.Name);
            Assert.Equal(row[3].Transform.Position.Z, burst.Position.Z, 1e-4f);
            Assert.True(burst.Position.Y > 2f);
        }
        using (var game = TestGame.Start())
        {
            PlayToTheRow(game);
            // Wins directly with no end tree cut, so there is no tree to celebrate at and no burst
            // may appear even though the win menu does.
            game.Game.GameWin();

            Assert.True(game.Shown(game.Menus.winMenu));
            Assert.DoesNotContain(game.Game.trash.Children, c => c.GameObject.Name == PrefAndConst.instance.winFx.Name);
        }
    }
}
