/*
 * Checks how wood reaches the two carriers: who receives a piece, where it settles in the stack,
 * and how pieces in flight react to new arrivals. The tests set up a crew stage, hand out wood
 * through the runner, step time, then inspect the children of the carriers' wood containers. A
 * hand-out brings two pieces but counts as one collectible. An arrival restarts the flights of the
 * pieces already on that carrier, so positions are compared only after enough steps.
 */
namespace Ferngrove.Game.Tests.Crew;

public class WoodStackTests
{
    /// <summary>
    /// The pieces are dealt one after the other, with the counts compared anew. From 10 and 7, both
    /// go right for 10 and 9, and the lone piece makes it 10 and 10. From 5 and 5, the first goes
    /// left and the second right for 6 and 6, then the lone piece goes left for 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 2, 1)]
    [InlineData(10, 7, 10, 9, 10, 10)]
    [InlineData(7, 10, 9, 10, 10, 10)]
    [InlineData(5, 5, 6, 6, 7, 6)]
    public void Both_pieces_of_a_hand_out_go_to_whichever_carrier_has_fewer_and_ties_go_left(
        int left, int right, int leftAfter, int rightAfter, int leftAfterOneMore, int rightAfterOneMore)
    {
        using var stage = CrewStage.Start();
        stage.Stack(stage.Left, left);
        stage.Stack(stage.Right, right);
        // Copied to a list, because Children follows the container and would include the new
        // pieces later.
        var leftBefore = stage.Left.woodContainer.Children.ToList();

        stage.Runner.GetWood(new Vector3(0, 2, 5));

        Assert.Equal(leftAfter, stage.Left.WoodCount);
        Assert.Equal(rightAfter, stage.Right.WoodCount);
        Assert.Equal(1, stage.Runner.collectibleCollected);
        // New pieces go on top; the stack below is untouched.
        Assert.Equal(leftBefore, stage.Left.woodContainer.Children.Take(left));

        // A lone piece shows where a tie goes.
        stage.Runner.CollectibleClaimed(stage.Game.Scene.Instantiate(PrefAndConst.instance.woodPiecePrefab));
        Assert.Equal(leftAfterOneMore, stage.Left.WoodCount);
        Assert.Equal(rightAfterOneMore, stage.Right.WoodCount);
        // A piece claimed directly lands on a carrier without raising the collectible count.
        Assert.Equal(1, stage.Runner.collectibleCollected);
    }

    [Fact]
    public void Stacked_pieces_settle_in_columns_of_woodColumMax_small_and_turned()
    {
        using var stage = CrewStage.Start();
        var tuning = PrefAndConst.instance;
        tuning.data = tuning.data with { woodColumMax = 5 };
        float e = tuning.woodEcartSmall;
        // Four hand-outs a frame apart: each arrival restarts the flight of every piece before it.
        for (int i = 0; i < 4; i++)
        {
            stage.Runner.GetWood(new Vector3(i, 3, 8));
            stage.Step();
        }
        // The cast drops a partial frame, so two extra frames make sure that delay and flight are
        // both over.
        stage.Step((int)((tuning.woodToCharacter.delay + tuning.woodToCharacter.duration) / stage.Dt) + 2);

        var pieces = stage.Left.woodContainer.Children;
        // Four hand-outs are eight pieces, split evenly. The same variable shows 8 after the next
        // stacking, as it is a live view.
        Assert.Equal(4, pieces.Count);
        stage.Stack(stage.Left, 4);
        stage.Step((int)((tuning.woodToCharacter.delay + tuning.woodToCharacter.duration) / stage.Dt) + 2);

        Assert.Equal(8, pieces.Count);
        // With 5 to a column, piece i sits at height (i % 5) * e and depth (i / 5) * e: piece 4
        // tops the first column, piece 5 starts the second, and piece 7 lies at height 2e, depth
        // e.
        AssertNear(new Vector3(0, 0, 0), pieces[0].LocalPosition);
        AssertNear(new Vector3(0, 4 * e, 0), pieces[4].LocalPosition);
        AssertNear(new Vector3(0, 0, e), pieces[5].LocalPosition);
        AssertNear(new Vector3(0, 2 * e, e), pieces[7].LocalPosition);
        foreach (var piece in pieces)
        {
            AssertNear(new Vector3(tuning.woodPieceSmallScale), piece.LocalScale);
            // Compares where the up axis ends up instead of the quaternions, since q and -q are
            // the same rotation but differ in their numbers.
            AssertNear(Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(new Vector3(0, 0, 90))), Vector3.Transform(Vector3.UnitY, piece.LocalRotation));
        }
    }

    [Fact]
    public void Pieces_arriving_while_others_fly_leave_each_piece_with_a_single_move()
    {
        using var stage = CrewStage.Start();
        for (int i = 0; i < 3; i++)
        {
            stage.Runner.GetWood(new Vector3(0, 3, 8 + i));
            stage.Step();
        }

        var pieces = stage.Left.woodContainer.Children.Concat(stage.Right.woodContainer.Children).ToList();
        Assert.Equal(6, pieces.Count);
        foreach (var piece in pieces)
        {
            string id = "WoodMove" + piece.GameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Kill returns how many tweens held the id, so 1 means the piece is still flying and
            // that restarts left no second move behind.
            Assert.Equal(1, stage.Game.Runtime.Tweens.Kill(id));
        }
    }

    [Fact]
    public void A_new_piece_restarts_a_flying_piece_from_where_it_is_not_from_its_slot()
    {
        using var stage = CrewStage.Start();
        stage.Runner.GetWood(new Vector3(0, 3, 8));
        stage.Step(3);
        var flying = stage.Left.woodContainer.GetChild(0);
        var midway = flying.LocalPosition;
        // Guards the test itself: were the piece already near its slot, a jump to the slot would
        // go unnoticed below.
        Assert.True(Vector3.Distance(midway, Character.StackSlot(0)) > 0.5f, $"the piece is already at {midway}");

        // Two more pieces restack the left carrier: its first move is dropped, not finished.
        stage.Runner.GetWood(new Vector3(0, 3, 9));

        Assert.True(Vector3.Distance(midway, flying.LocalPosition) < 1e-4f, $"the piece jumped to {flying.LocalPosition}");
        stage.Step(60);
        Assert.True(Vector3.Distance(Character.StackSlot(0), flying.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_crate_the_saw_runs_into_showers_ten_hand_outs_onto_the_carriers()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var crate = stage.Place(PrefAndConst.instance.pickupPrefab, 6);
        stage.Play();

        // The crate's disappearance marks the hit; the frame limit keeps a missed crate from
        // stepping on forever.
        stage.Game.StepUntil(() => !crate.GameObject.Exists(), maxFrames: 120);

        Assert.Equal(10, stage.Runner.collectibleCollected);
        // Ten hand-outs are 20 pieces, and dealing to the emptier carrier splits them 10 and 10.
        Assert.Equal(10, stage.Left.WoodCount);
        Assert.Equal(10, stage.Right.WoodCount);
        Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
