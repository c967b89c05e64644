/*
 * Checks how the runner sets a carrier's height and spends its wood: standing on ground, stepping
 * down, or laying a plank when there is only water below. Some tests play the scene frame by frame
 * over roads laid by CrewStage; others place a carrier by hand and call SetHeigh directly, which
 * gives exact positions without starting play. The last follows a spent piece back onto a stack,
 * since the same object is used again.
 */
namespace Ferngrove.Game.Tests.Crew;

public class GroundAndPlankTests
{
    /// <summary>
    /// One step is 10 / 60, about 0.167. Ground at 1 puts the carrier at 0.833, while ground at 0.1
    /// less one step is below zero, so the carrier stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f - 10f / 60f)]
    [InlineData(0.1f, 0f)]
    public void Higher_ground_lifts_a_carrier_to_one_step_below_it_and_a_small_rise_not_at_all(float top, float expected)
    {
        using var stage = CrewStage.Start();
        stage.Road(top: top);
        stage.Play();

        for (int frame = 0; frame < 30; frame++)
        {
            stage.Step();
            Assert.Equal(expected, stage.Right.Transform.Position.Y, 3);
            Assert.Equal(expected, stage.Left.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_carrier_steps_down_onto_lower_ground_at_ten_units_a_second()
    {
        using var stage = CrewStage.Start();
        stage.Road(startZ: -10, length: 12);
        // The lower road begins at z = 2, exactly where the first one ends, so no water lies
        // between them.
        stage.Road(startZ: 2, length: 400, top: -0.5f);
        stage.Play();
        stage.Game.StepUntil(() => stage.Right.Transform.Position.Y < 0, maxFrames: 60);

        Assert.Equal(-10f / 60f, stage.Right.Transform.Position.Y, 3);
        // One frame of the fall is done; two more make three steps of 0.167, which is the whole
        // half unit.
        stage.Step(2);
        Assert.Equal(-0.5f, stage.Right.Transform.Position.Y, 3);
        // Ten further frames show that the carrier rests on the ground instead of sinking on
        // through it.
        stage.Step(10);
        Assert.Equal(-0.5f, stage.Right.Transform.Position.Y, 3);
    }

    [Fact]
    public void Crossing_open_water_spends_the_top_piece_of_the_stack_for_each_plank()
    {
        using var stage = CrewStage.Start();
        // The road ends at z = 1, and from there on the crew depends on its planks.
        stage.Road(startZ: -10, length: 11);
        stage.Stack(stage.Right, 3);
        stage.Stack(stage.Left, 3);
        stage.Play();

        int rightPlanks = 0, leftPlanks = 0;
        for (int frame = 0; frame < 60 && stage.Right.WoodCount > 0; frame++)
        {
            // The last child is the top of the stack. It has to be looked up before the step, as
            // spending takes it off the container.
            var rightTop = stage.Right.woodContainer.GetChild(stage.Right.WoodCount - 1).GameObject;
            var leftTop = stage.Left.woodContainer.GetChild(stage.Left.WoodCount - 1).GameObject;
            int rightBefore = stage.Right.WoodCount, leftBefore = stage.Left.WoodCount;
            var planksBefore = stage.Planks();

            stage.Step();

            var laid = stage.Planks().Except(planksBefore).ToList();
            int rightSpent = rightBefore - stage.Right.WoodCount, leftSpent = leftBefore - stage.Left.WoodCount;
            Assert.InRange(rightSpent, 0, 1);
            Assert.InRange(leftSpent, 0, 1);
            // Ties planks to wood: a plank laid for free, or a piece spent without a plank, breaks
            // the equality.
            Assert.Equal(rightSpent + leftSpent, laid.Count);
            if (rightSpent == 1) Assert.False(rightTop.ActiveInHierarchy, "the right carrier spent a piece other than its top one");
            if (leftSpent == 1) Assert.False(leftTop.ActiveInHierarchy, "the left carrier spent a piece other than its top one");
            rightPlanks += rightSpent;
            leftPlanks += leftSpent;

            // While it has wood a carrier stays on its planks.
            Assert.InRange(stage.Right.Transform.Position.Y, -0.2f, 0f);
        }

        Assert.Equal(3, rightPlanks);
        Assert.Equal(3, leftPlanks);
        var cells = stage.Planks().Select(p => p.Transform.Position).ToList();
        // Six different cells for six pieces, so the two carriers never paid twice for the same
        // spot.
        Assert.Equal(6, cells.Distinct().Count());
        Assert.All(cells, c => Assert.True(c.Y == 0 && c.X % 2 == 0 && c.Z % 2 == 0, $"plank off the grid at {c}"));
    }

    /// <summary>
    /// Each coordinate is halved, rounded and doubled, after half a unit is added to z. For the
    /// first row 0.9 / 2 = 0.45 rounds to 0, and 13.7 / 2 = 6.85 rounds to 7, giving z = 14. In the
    /// last, -1.45 rounds to -1 and 4.95 to 5, giving (-2, 10).
    /// </summary>
    [Theory]
    [InlineData(0.9f, 13.2f, 0f, 14f)]
    [InlineData(3f, 0.5f, 4f, 0f)]   // both halves are ties and go to the even cell
    [InlineData(1.1f, 12.6f, 2f, 14f)] // 13.1 / 2 = 6.55: only the half unit ahead takes it past 13
    [InlineData(-2.9f, 9.4f, -2f, 10f)]
    public void A_plank_lands_on_the_two_unit_cell_half_a_unit_ahead(float x, float z, float cellX, float cellZ)
    {
        using var stage = CrewStage.Start();
        stage.Stack(stage.Right, 2);
        stage.Right.Transform.Position = new Vector3(x, 0, z);

        stage.Runner.SetHeigh(stage.Right);
        stage.Step();

        var plank = Assert.Single(stage.Planks());
        Assert.Equal(new Vector3(cellX, 0, cellZ), plank.Transform.Position);
        Assert.Equal(1, stage.Right.WoodCount);
    }

    [Fact]
    public void A_spent_piece_handed_out_again_sits_on_the_stack_as_a_fresh_one()
    {
        using var stage = CrewStage.Start();
        stage.Stack(stage.Right, 2);
        // Two frames are too few for the pieces to reach their slots, so the top one is spent in
        // mid-flight.
        stage.Step(2);
        var fresh = stage.Right.woodContainer.GetChild(0);
        var spent = stage.Right.woodContainer.GetChild(1).GameObject;

        // Laid while still flying to its slot: its moves must not follow it into its next life.
        stage.Right.Transform.Position = new Vector3(0.9f, 0, 13.2f);
        stage.Runner.SetHeigh(stage.Right);
        stage.Step();
        stage.Runner.GetWood(new Vector3(0, 1, 20));
        // Long enough for the flights to finish, so that resting poses are compared.
        stage.Step(120);

        // Both new pieces go to the left carrier, which had none: the spent one comes back first.
        var again = stage.Left.woodContainer.GetChild(0);
        // Same object, not merely an equal one: the spent piece was reused. It now sits in the
        // left stack's first slot, and so is held against the piece in the right stack's first
        // slot.
        Assert.Same(spent, again.GameObject);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Equal(fresh.LocalPosition, again.LocalPosition);
        // The turn is tweened from wherever a piece started, so it ends within rounding of the same.
        Assert.True(MathF.Abs(Quaternion.Dot(fresh.LocalRotation, again.LocalRotation)) > 1 - 1e-6f, $"{again.LocalRotation} against {fresh.LocalRotation}");
        Assert.Equal(fresh.LocalScale, again.LocalScale);
        // The piece's child is compared too, because a leftover offset or scale there would not
        // show in the piece's own transform.
        Assert.Equal(fresh.GetChild(0).LocalPosition, again.GetChild(0).LocalPosition);
        Assert.Equal(fresh.GetChild(0).LocalScale, again.GetChild(0).LocalScale);
    }
}
