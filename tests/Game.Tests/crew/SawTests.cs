using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Tests.Crew;

/// The saw rebuilt between hands placed by the test: the animators are off so that the hands stay
/// exactly where they are put, and the title screen keeps the crew from moving.
public class SawTests
{
    // Right hands' midpoint, and the way from it to the left hands' midpoint (tilted on purpose,
    // so that a saw laid along x alone would be caught).
    static readonly Vector3 A = new(0.4f, 1.1f, 0.3f);
    static readonly Vector3 Towards = Vector3.Normalize(new Vector3(-1f, 0.15f, 0.1f));

    public static TheoryData<float, float[], float> Spans => new()
    {
        { 1.05f, [0.175f, 0.375f, 0.575f, 0.775f, 0.975f], 1.025f },
        { 1.1f, [0.2f - 0.05f, 0.35f, 0.55f, 0.75f, 0.95f], 1.05f },
        { 0.15f, [], 0.075f },
    };

    [Theory, MemberData(nameof(Spans))]
    public void The_saw_spans_the_hands_with_a_segment_every_fifth_of_a_unit_and_the_handle_at_the_left_end(
        float span, float[] segmentDistances, float handleDistance)
    {
        using var stage = StillCrew();
        PlaceHands(stage, span);
        Settle(stage);

        var segments = stage.Runner.sawContainer.Children;
        Assert.Equal(segmentDistances.Length, segments.Count);
        for (int k = 0; k < segments.Count; k++) AssertNear(A + Towards * segmentDistances[k], segments[k].Position);
        AssertNear(A + Towards * handleDistance, stage.Runner.handle.Position);

        var contact = stage.Runner.centerCollider;
        AssertNear(A + Towards * span / 2, contact.Transform.Position);
        AssertNear(-Towards, contact.Transform.Right);
        Assert.Equal(span, contact.Transform.LocalScale.X, 4);
        Assert.Equal(0.3f, contact.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void Spreading_and_closing_the_hands_appends_segments_and_removes_the_first_ones()
    {
        using var stage = StillCrew();
        PlaceHands(stage, 1.05f);
        Settle(stage);
        var first = stage.Runner.sawContainer.Children.ToList();

        PlaceHands(stage, 1.45f);
        stage.Step();
        var spread = stage.Runner.sawContainer.Children.ToList();
        Assert.Equal(7, spread.Count);
        Assert.Equal(first, spread.Take(5));

        PlaceHands(stage, 1.05f);
        stage.Step();
        Assert.Equal(spread.Skip(2), stage.Runner.sawContainer.Children);
        Assert.All(spread.Take(2), s => Assert.False(s.GameObject.ActiveInHierarchy || s.IsChildOf(stage.Runner.saw)));

        stage.Step();
        var segments = stage.Runner.sawContainer.Children;
        for (int k = 0; k < segments.Count; k++) AssertNear(A + Towards * (0.175f + 0.2f * k), segments[k].Position);
    }

    [Fact]
    public void A_second_break_changes_nothing_and_the_first_blast_centre_holds()
    {
        using var stage = StillCrew();
        PlaceHands(stage, 2f);
        Settle(stage);
        var runner = stage.Runner;
        var segments = runner.sawContainer.Children.Select(t => t.GameObject).ToList();
        var before = segments.Select(s => s.Transform.Position).ToList();
        var leftEnd = A + Towards * 2.2f;

        runner.playerAlive = false;   // as every ending does
        runner.SawExplode(leftEnd);
        runner.SawExplode(A - Towards * 0.2f);
        Assert.All(segments, s =>
        {
            Assert.Single(s.Components.OfType<RigidBody>());
            Assert.Single(s.Components.OfType<BoxCollider>());
        });
        stage.Step(10);

        // Blown away from the left end: every segment moves towards the right one.
        for (int i = 0; i < segments.Count; i++)
            Assert.True(Vector3.Dot(segments[i].Transform.Position - before[i], -Towards) > 0.05f,
                $"segment {i} moved from {before[i]} to {segments[i].Transform.Position}");
        Assert.False(runner.centerCollider.Enabled);
        Assert.Same(stage.Right.handRight, runner.saw.Parent);
        Assert.Same(stage.Left.handRight, runner.handle.Parent);
    }

    /// Segments dropped by a rebuild go at the end of the frame; the survivors take their places in
    /// the next one.
    static void Settle(CrewStage stage) => stage.Step(2);

    static CrewStage StillCrew()
    {
        var stage = CrewStage.Start();
        stage.Road();
        stage.Left.anim.Enabled = false;
        stage.Right.anim.Enabled = false;
        return stage;
    }

    /// The right carrier's hands either side of A, the left carrier's either side of the point
    /// <paramref name="span"/> along the way.
    static void PlaceHands(CrewStage stage, float span)
    {
        var apart = new Vector3(0, 0, 0.08f);
        var b = A + Towards * span;
        stage.Right.handRight.Position = A + apart;
        stage.Right.handLeft.Position = A - apart;
        stage.Left.handRight.Position = b - apart;
        stage.Left.handLeft.Position = b + apart;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
