/*
 * Checks how wood reaches the carriers' stacks: who gets each piece, which slot it settles in, and
 * how its flight behaves when more wood arrives. GetWood hands out two pieces, and each arrival
 * restacks the carrier that receives it, killing the moves under way and starting them again.
 * Tests that look at resting pieces therefore step through a full delay and duration after the
 * last arrival. Flights are followed through the tween ids that MoveId builds.
 */
using Ferngrove.Engine.Tweening;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Tests.Crew;

public class WoodStackTests
{
    /// <summary>
    /// The pieces are placed one after the other, each looking at the counts afresh. From 10 and 7
    /// both go right, giving 10 and 9, and the lone piece makes it 10 and 10. From 5 and 5 the tie
    /// sends the first left, the second evens it to 6 and 6, and the lone one goes left again.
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
        // Still 1: the counter goes up once for a hand-out, not for each piece claimed.
        Assert.Equal(1, stage.Runner.collectibleCollected);
    }

    [Fact]
    public void Stacked_pieces_settle_in_columns_of_woodColumMax_small_and_turned()
    {
        using var stage = CrewStage.Start();
        var tuning = PrefAndConst.instance;
        tuning.data = tuning.data with { woodColumMax = 5 };
        // The distance between neighbouring slots, up a column and from one column to the next
        // along z. With five to a column, piece 7 is third in the second column: two steps up and
        // one along z.
        float e = tuning.woodEcartSmall;
        // Four hand-outs a frame apart: each arrival restarts the flight of every piece before it.
        for (int i = 0; i < 4; i++)
        {
            stage.Runner.GetWood(new Vector3(i, 3, 8));
            stage.Step();
        }
        stage.Step((int)((tuning.woodToCharacter.delay + tuning.woodToCharacter.duration) / stage.Dt) + 2);

        // A live view of the container: the same variable shows 8 after the next four are stacked.
        var pieces = stage.Left.woodContainer.Children;
        Assert.Equal(4, pieces.Count);
        stage.Stack(stage.Left, 4);
        stage.Step((int)((tuning.woodToCharacter.delay + tuning.woodToCharacter.duration) / stage.Dt) + 2);

        Assert.Equal(8, pieces.Count);
        AssertNear(new Vector3(0, 0, 0), pieces[0].LocalPosition);
        AssertNear(new Vector3(0, 4 * e, 0), pieces[4].LocalPosition);
        AssertNear(new Vector3(0, 0, e), pieces[5].LocalPosition);
        AssertNear(new Vector3(0, 2 * e, e), pieces[7].LocalPosition);
        foreach (var piece in pieces)
        {
            AssertNear(new Vector3(tuning.woodPieceSmallScale), piece.LocalScale);
            // Compares where the piece's up axis points rather than the quaternions themselves, as
            // q and -q stand for the same turn.
            AssertNear(Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(new Vector3(0, 0, 90))), Vector3.Transform(Vector3.UnitY, piece.LocalRotation));
        }
    }

    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(0.1f, 0.35f)]
    public void Pieces_arriving_while_others_fly_leave_each_piece_with_a_single_move(float delay, float duration)
    {
        using var stage = CrewStage.Start();
        var tuning = PrefAndConst.instance;
        tuning.data = tuning.data with { woodToCharacter = tuning.data.woodToCharacter with { delay = delay, duration = duration } };
        const int apart = 5;
        for (int i = 0; i < 3; i++)
        {
            stage.Runner.GetWood(new Vector3(0, 3, 8 + i));
            stage.Step(apart);
        }

        // Each arrival restarted the moves before it, so every piece still flies until the last
        // arrival's full flight is over, and none for longer.
        int flight = (int)MathF.Ceiling((delay + duration) / stage.Dt);
        // The last arrival is already five frames old, so this stops two frames before its flight
        // ends, with all six pieces still moving. The three frames after that go one past the end.
        stage.Step(flight - apart - 2);
        var pieces = stage.Left.woodContainer.Children.Concat(stage.Right.woodContainer.Children).ToList();
        Assert.Equal(6, pieces.Count);
        Assert.All(pieces, piece => Assert.True(stage.Game.Runtime.Tweens.IsTweening(MoveId(piece)), $"{piece.GameObject.Name} already landed"));
        stage.Step(3);
        Assert.All(pieces, piece => Assert.False(stage.Game.Runtime.Tweens.IsTweening(MoveId(piece))));

        // Arrivals a frame apart onto resting stacks, each move killed and restarted by the next:
        // never two moves on one piece.
        for (int i = 0; i < 3; i++)
        {
            stage.Runner.GetWood(new Vector3(0, 3, 8 + i));
            stage.Step();
        }
        foreach (var piece in stage.Left.woodContainer.Children.Concat(stage.Right.woodContainer.Children))
        {
            int moves = stage.Game.Runtime.Tweens.Kill(MoveId(piece));
            // Indexes 0 to 2 are the pieces that were already resting, which may or may not have
            // been given a move. The later ones have just arrived and must have exactly one. Kill
            // returns how many moves it ended, so two on one piece would show here.
            if (piece.GetSiblingIndex() < 3) Assert.InRange(moves, 0, 1);
            else Assert.Equal(1, moves);
        }
    }

    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(0.1f, 0.35f)]
    [InlineData(0.25f, 0.6f)]
    public void A_new_piece_restarts_a_flying_piece_from_where_it_is_not_from_its_slot(float delay, float duration)
    {
        using var stage = CrewStage.Start();
        var tuning = PrefAndConst.instance;
        tuning.data = tuning.data with { woodToCharacter = tuning.data.woodToCharacter with { delay = delay, duration = duration } };
        stage.Runner.GetWood(new Vector3(0, 3, 8));
        stage.Step((int)((delay + duration / 4) / stage.Dt));
        var flying = stage.Left.woodContainer.GetChild(0);
        var midway = flying.LocalPosition;
        // Guards the test itself: if the piece were already near its slot, a jump there could not
        // be told from staying put.
        Assert.True(Vector3.Distance(midway, Character.StackSlot(0)) > 0.5f, $"the piece is already at {midway}");

        // Two more pieces restack the left carrier: its first move is dropped, not finished, and
        // starts again from where the piece is, delay and full duration included.
        stage.Runner.GetWood(new Vector3(0, 3, 9));
        // Checked before any step, as finishing the old move instead of dropping it would put the
        // piece in its slot at once.
        Assert.True(Vector3.Distance(midway, flying.LocalPosition) < 1e-4f, $"the piece jumped to {flying.LocalPosition}");
        int frames = (int)MathF.Ceiling((delay + duration) / stage.Dt) + 2;
        for (int frame = 1; frame <= frames; frame++)
        {
            stage.Step();
            // Zero until the delay is over, then a share of the duration: with 0.1 and 0.35, 0.275
            // s after the restart gives 0.5.
            float progress = Math.Clamp((frame * stage.Dt - delay) / duration, 0f, 1f);
            var expected = Vector3.Lerp(midway, Character.StackSlot(0), Easing.Evaluate(tuning.woodToCharacter.ease, progress));
            Assert.True(Vector3.Distance(expected, flying.LocalPosition) < 2e-3f,
                $"{frame} frames after the restart: expected {expected}, got {flying.LocalPosition}");
        }
    }

    [Fact]
    public void A_stack_laid_from_the_top_and_grown_again_fills_its_slots_in_order()
    {
        using var stage = CrewStage.Start();
        var tuning = PrefAndConst.instance;
        int settle = (int)MathF.Ceiling((tuning.woodToCharacter.delay + tuning.woodToCharacter.duration) / stage.Dt) + 2;
        for (int i = 0; i < 4; i++) stage.Runner.GetWood(new Vector3(i, 3, 8));
        stage.Step(settle);
        var wood = stage.Left.woodContainer;

        // Two planks, then a third laid in the frame wood arrives: the new pieces set off for
        // slots above the one that goes at the end of the frame.
        for (int i = 0; i < 2; i++)
        {
            stage.Runner.WoodPieces.Release(wood.GetChild(wood.ChildCount - 1).GameObject);
            stage.Step();
        }
        stage.Runner.WoodPieces.Release(wood.GetChild(wood.ChildCount - 1).GameObject);
        // No step comes between the release and this arrival, so the released piece is still in
        // the container when the new slots are chosen. Both new pieces go left, the shorter stack,
        // which ends at 4 - 3 + 2 = 3.
        stage.Runner.GetWood(new Vector3(0, 3, 9));
        stage.Step(settle);
        Assert.Equal(3, wood.ChildCount);

        // The next arrival closes the gap; pieces back from the pool fly in like new ones.
        stage.Runner.GetWood(new Vector3(0, 3, 10));
        stage.Runner.GetWood(new Vector3(0, 3, 11));
        stage.Step(settle);
        foreach (var carrier in new[] { stage.Left, stage.Right })
        {
            var pieces = carrier.woodContainer.Children;
            for (int k = 0; k < pieces.Count; k++) AssertNear(Character.StackSlot(k), pieces[k].LocalPosition);
        }
    }

    /// <summary>
    /// Has to match the id the game gives a piece's move, character for character; with any other
    /// id IsTweening and Kill would find nothing.
    /// </summary>
    static string MoveId(Transform piece) =>
        "WoodMove" + piece.GameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_crate_the_saw_runs_into_showers_ten_hand_outs_onto_the_carriers()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var crate = stage.Place(PrefAndConst.instance.pickupPrefab, 6);
        stage.Play();

        stage.Game.StepUntil(() => !crate.GameObject.Exists(), maxFrames: 120);

        // Ten hand-outs are twenty pieces, and from two empty stacks they split evenly, ten to
        // each carrier.
        Assert.Equal(10, stage.Runner.collectibleCollected);
        Assert.Equal(10, stage.Left.WoodCount);
        Assert.Equal(10, stage.Right.WoodCount);
        Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
