/*
 * Checks the row of ten end trees: where they stand, how wide and what colour they are, and how
 * cutting or hitting them sets the score multiplier and ends the level. The layout test builds its
 * own row through Row, while the others use the trees that the tutorial level has already put in
 * the trash object. Most tests call CollectibleClaimed or PlayerHitTree directly; the last one
 * lets the crew saw its way down the row. A tree's ID counts from 0 and its multiplier is ID + 1.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.World;

public class EndTreeTests
{
    /// <summary>
    /// The level length, margin and tree count are set before Initialisation, which works out each
    /// tree's place and width from them. The scale must be set first as well, because it is the
    /// template that the width is derived from.
    /// </summary>
    static List<EndTree> Row(TestGame game, Vector3 templateScale)
    {
        game.Level.levelLengh = 200;
        game.Level.data = game.Level.data with { securityLengh = 10, endTreeNumber = 10 };
        var row = new List<EndTree>();
        for (int i = 0; i < 10; i++)
        {
            var tree = game.Scene.Instantiate(PrefAndConst.instance.endTreePrefab, game.Game.trash);
            tree.Transform.LocalScale = templateScale;
            tree.Initialisation(i);
            row.Add(tree);
        }
        return row;
    }

    /// <summary>
    /// A width is template X * (i + 1) / 10, raised to at least 1 and then capped at template Z.
    /// With X 2 and Z 8, tree 5 gets 2 * 6 / 10 = 1.2 while tree 2 gets 0.6, raised to 1. With X
    /// 20, tree 4 would get 10 and is capped at 8.
    /// </summary>
    public static TheoryData<Vector3, float[]> Widths => new()
    {
        { new Vector3(2, 1, 8), [1, 1, 1, 1, 1, 1.2f, 1.4f, 1.6f, 1.8f, 2] },
        { new Vector3(20, 1, 8), [2, 4, 6, 8, 8, 8, 8, 8, 8, 8] },
        // Depth under 1: raised to 1, then capped at the depth, for every tree.
        { new Vector3(2, 1, 0.8f), [0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f] },
    };

    [Theory, MemberData(nameof(Widths))]
    public void The_row_stands_past_the_road_numbered_widening_and_cycling_colours(Vector3 template, float[] widths)
    {
        using var game = TestGame.Start();
        // Three materials for ten trees force the colours to wrap: tree 3 takes the first one
        // again.
        var three = PrefAndConst.instance.endMaterials[..3];
        PrefAndConst.instance.endMaterials = three;
        var row = Row(game, template);
        for (int i = 0; i < 10; i++)
        {
            var tree = row[i];
            // The first tree stands 3 past the length plus the margin, 200 + 10 + 3 = 213, and
            // each next one 6 further, whatever its width.
            Assert.Equal(new Vector3(0, 0, 213 + 6 * i), tree.Transform.Position);
            Assert.Equal(widths[i], tree.Transform.LocalScale.X, 1e-5f);
            Assert.Equal(widths[i], tree.Transform.LocalScale.Z, 1e-5f);
            Assert.Equal(template.Y, tree.Transform.LocalScale.Y);
            Assert.Equal($"x{i + 1}", tree.scoreText.Text);
            Assert.Same(three[i % 3], tree.cylinderDown.GetComponent<MeshRenderer>()!.Material);
            Assert.Same(three[i % 3], tree.cylinderUp.GetComponent<MeshRenderer>()!.Material);
        }
    }

    [Fact]
    public void Cutting_the_first_four_sets_the_multiplier_to_four_and_speeds_the_crew_up()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        // Sorting by ID makes the list index equal the ID, so row[0] is the tree marked x1.
        var row = game.InTrash<EndTree>().OrderBy(t => t.ID).ToList();
        for (int i = 0; i < 4; i++) row[i].CollectibleClaimed();

        Assert.Equal(4, game.Game.lastMultiplier);
        Assert.True(game.Shown(game.Menus.gameMenu));
        Assert.All(row.Take(4), t => Assert.False(t.cylinderUp.Enabled || t.cylinderDown.Enabled));
        float z = game.Runner.Transform.Position.Z;
        game.Step();
        // One step lasts a sixtieth of a second. Four cuts add 4 to the speed on top of
        // forwardSpeed, which is read here as the base.
        Assert.Equal((game.Runner.forwardSpeed + 4) / 60f, game.Runner.Transform.Position.Z - z, 1e-4f);
    }

    [Theory]
    [InlineData(new[] { 4, 1 }, 2, false)]    // set by the last cut, not kept at the highest
    [InlineData(new[] { 8 }, 9, false)]       // the one before the last does not win
    [InlineData(new[] { 2, 9 }, 10, true)]
    public void The_last_cut_sets_the_multiplier_and_only_the_last_tree_wins(int[] cuts, int multiplier, bool won)
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        var row = game.InTrash<EndTree>().OrderBy(t => t.ID).ToList();
        foreach (int id in cuts) row[id].CollectibleClaimed();
        game.Step();
        Assert.Equal(multiplier, game.Game.lastMultiplier);
        Assert.Equal(won, game.Shown(game.Menus.winMenu));
        Assert.Equal(!won, game.Shown(game.Menus.gameMenu));
    }

    [Fact]
    public void Cutting_the_last_tree_wins_with_the_full_multiplier()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        // ID 9 is the tenth tree, so cutting it alone gives 10 without any of the nine before it.
        var last = game.InTrash<EndTree>().Single(t => t.ID == 9);
        last.CollectibleClaimed();
        game.Step();
        Assert.True(game.Shown(game.Menus.winMenu));
        Assert.Equal(10, game.Game.lastMultiplier);
        Assert.Equal("x10", game.Menus.winMenu.multiplierCollectedText.Content);
    }

    [Fact]
    public void A_carrier_running_into_an_end_tree_wins_with_the_last_multiplier_and_breaks_the_saw()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        var row = game.InTrash<EndTree>().OrderBy(t => t.ID).ToList();
        for (int i = 0; i < 3; i++) row[i].CollectibleClaimed();
        // Tree 5 is hit, not cut: the multiplier stays at the 3 earned by the cuts instead of
        // becoming 6, and the tree is still standing afterwards.
        row[5].PlayerHitTree();
        game.Step();
        Assert.True(game.Shown(game.Menus.winMenu));
        Assert.Equal(3, game.Game.lastMultiplier);
        Assert.False(game.Runner.centerCollider.Enabled);
        Assert.True(row[5].cylinderUp.Enabled);
    }

    [Fact]
    public void Sawing_down_the_row_in_the_tutorial_raises_the_multiplier_tree_by_tree()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        game.Input.Drag(0.5f * game.Runner.DragSweepPixels, 0);
        game.Step();
        // The limit is 40 seconds of play at 60 frames a second; the loop ends early once the game
        // menu closes.
        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 60 * 40);

        Assert.True(game.Shown(game.Menus.winMenu));
        // How many trees fall is left open. The cut IDs must run from 0 without a gap and their
        // count must equal the multiplier, so cutting 0, 1 and 2 has to give 3.
        var cut = game.InTrash<EndTree>().Where(t => !t.cylinderDown.Enabled).Select(t => t.ID).OrderBy(i => i).ToList();
        Assert.NotEmpty(cut);
        Assert.Equal(Enumerable.Range(0, cut.Count), cut);
        Assert.Equal(cut.Count, game.Game.lastMultiplier);
    }
}
