/*
 * Checks how a drag becomes a sideways move of the two carriers, and when the ground refuses it.
 * The runner keeps two fractions: actualPercent, which the input asks for, and ecartementActual,
 * which the carriers have taken. They part when a carrier would have to step up too far, and meet
 * again if the ground allows it while the press is still held. Most cases drag from 0.5 to 0.8 and
 * read both through AssertSpacing or directly.
 */
namespace Ferngrove.Game.Tests.Crew;

public class SteeringTests
{
    [Fact]
    public void Without_a_press_the_crew_runs_straight_at_base_speed_plus_one()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Play();
        float leftX = stage.Left.Transform.Position.X, rightX = stage.Right.Transform.Position.X;
        float perFrame = (stage.Runner.forwardSpeed + 1) * stage.Dt;

        for (int frame = 0; frame < 30; frame++)
        {
            // Read afresh for each frame, so rounding can't add up over the thirty steps and a
            // single uneven frame is caught.
            float z = stage.Runner.Transform.Position.Z;
            stage.Step();
            Assert.Equal(z + perFrame, stage.Runner.Transform.Position.Z, 4);
        }
        Assert.Equal(leftX, stage.Left.Transform.Position.X);
        Assert.Equal(rightX, stage.Right.Transform.Position.X);
        Assert.Equal(0.5f, stage.Runner.ecartementActual);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_drag_across_three_eighths_of_the_screen_sweeps_the_whole_spacing_range(float direction, float expected)
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.PlayHolding();
        float sweep = 0.375f * stage.Game.ScreenWidth;

        // This drag is worth the whole range, so from 0.5 it asks for 1.5 or -0.5 and has to be
        // held at 1 or 0.
        stage.Game.Input.Drag(direction * sweep, 0);
        stage.Step();
        AssertSpacing(stage, expected);

        // Further drag the same way and held frames without motion change nothing.
        stage.Game.Input.Drag(direction * sweep / 4, 0);
        stage.Step(10);
        AssertSpacing(stage, expected);
        Assert.Equal(expected, stage.Runner.actualPercent);
    }

    [Fact]
    public void A_move_onto_high_ground_is_refused_until_the_ground_allows_it_while_the_press_is_held()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        // Ground 1 above the carriers where the left one would stand at fraction 0.8 (x = -4.2),
        // clear of where it stands now (x = -2.85).
        var ledge = stage.Ground(centreX: -5.3f, width: 2.4f, startZ: -10, length: 400, top: 1f);
        stage.PlayHolding();

        stage.Game.Input.Drag(0.3f * stage.Runner.DragSweepPixels, 0);
        stage.Step();
        Assert.Equal(0.8f, stage.Runner.actualPercent, 4);
        // The request stands at 0.8 while the carriers stay at 0.5. Keeping the request is what
        // lets the move go through later without a new drag.
        AssertSpacing(stage, 0.5f);

        stage.Step(5);
        AssertSpacing(stage, 0.5f);

        // Within permissivity now: the carriers take the requested spacing with no new motion.
        var p = ledge.Transform.Position;
        ledge.Transform.Position = new Vector3(p.X, 0.4f, p.Z);
        stage.Step();
        AssertSpacing(stage, 0.8f);
    }

    [Theory]
    [InlineData(0.5f, true)]   // a rise of exactly the permissivity may be stepped onto
    [InlineData(0.52f, false)]
    public void A_sideways_step_may_rise_as_far_as_the_permissivity_and_no_further(float rise, bool allowed)
    {
        using var stage = CrewStage.Start();
        stage.Road();
        Assert.Equal(0.5f, stage.Runner.permissivity);
        // The ledge spans x from -6.5 to -4.1, so the left carrier's place at 0.8, x = -4.2, lies
        // on it and only the rise decides the outcome.
        stage.Ground(centreX: -5.3f, width: 2.4f, startZ: -10, length: 400, top: rise);
        stage.PlayHolding();

        stage.Game.Input.Drag(0.3f * stage.Runner.DragSweepPixels, 0);
        stage.Step();
        AssertSpacing(stage, allowed ? 0.8f : 0.5f);
    }

    [Fact]
    public void A_held_refused_move_waits_after_the_press_is_let_go()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var ledge = stage.Ground(centreX: -5.3f, width: 2.4f, startZ: -10, length: 400, top: 1f);
        stage.PlayHolding();
        stage.Game.Input.Drag(0.3f * stage.Runner.DragSweepPixels, 0);
        stage.Step();
        // Let go while the move is still refused. Lowering the ledge afterwards must then change
        // nothing, unlike in the test where the press is held.
        stage.Game.Input.Release();
        stage.Step();

        var p = ledge.Transform.Position;
        ledge.Transform.Position = new Vector3(p.X, 0.4f, p.Z);
        stage.Step(5);
        AssertSpacing(stage, 0.5f);
    }

    [Fact]
    public void Spreading_out_over_open_water_is_never_refused()
    {
        using var stage = CrewStage.Start();
        // The road ends at x = +-3.5: fraction 0.8 puts both carriers over water.
        stage.Ground(centreX: 0, width: 7f, startZ: -10, length: 400);
        stage.PlayHolding();

        stage.Game.Input.Drag(0.3f * stage.Runner.DragSweepPixels, 0);
        // Both carriers end at 4.2 from the centre, beyond the road's edge. Having no ground below
        // is not a rise, so the move goes through at once.
        stage.Step();

        AssertSpacing(stage, 0.8f);
    }

    /// <summary>
    /// Checks the fraction taken and both carriers' places, since they must stand mirrored about x
    /// = 0 with the left one on the negative side.
    /// </summary>
    static void AssertSpacing(CrewStage stage, float fraction)
    {
        float offset = stage.Runner.Offset(fraction);
        Assert.Equal(fraction, stage.Runner.ecartementActual, 4);
        Assert.Equal(-offset, stage.Left.Transform.Position.X, 3);
        Assert.Equal(offset, stage.Right.Transform.Position.X, 3);
    }
}
