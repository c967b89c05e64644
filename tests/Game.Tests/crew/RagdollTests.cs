/*
 * Takes one carrier through a collapse and back: its head and hip heights are measured while it
 * stands, must drop once the ragdoll is on, and must return to within a tenth of a unit once it is
 * off. The bones' colliders are enabled only for the collapse, and their bodies are kinematic
 * again afterwards.
 */
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Tests.Crew;

public class RagdollTests
{
    [Fact]
    public void A_ragdoll_collapses_onto_the_road_and_stands_up_again_when_the_animation_takes_back()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Step(10);
        var carrier = stage.Right;
        var head = carrier.hips.Find("Spine")!.Find("Head")!;
        float standingHead = head.Position.Y;
        float standingHips = carrier.hips.Position.Y;
        Assert.True(standingHead > 1.4f, $"head at {standingHead} before the collapse");

        carrier.TurnOnRagdoll();
        stage.Step(150);

        Assert.InRange(head.Position.Y, 0f, 0.7f);
        Assert.InRange(carrier.hips.Position.Y, 0f, 0.6f);
        Assert.All(Bones<Collider>(carrier), c => Assert.True(c.Enabled));
        // The other carrier is left standing.
        Assert.True(stage.Left.hips.Find("Spine")!.Find("Head")!.Position.Y > 1.4f);

        carrier.TurnOffRagdoll();
        stage.Step(2);

        Assert.Equal(standingHead, head.Position.Y, 1);
        Assert.Equal(standingHips, carrier.hips.Position.Y, 1);
        Assert.All(Bones<Collider>(carrier), c => Assert.False(c.Enabled));
        Assert.All(Bones<RigidBody>(carrier), b => Assert.True(b.IsKinematic));
        stage.Step(30);
        Assert.Equal(standingHead, head.Position.Y, 1);
    }

    /// <summary>
    /// Fails when no bone carries a T, because Assert.All passes on an empty list and the checks
    /// built on this would then prove nothing.
    /// </summary>
    static List<T> Bones<T>(Character carrier) where T : class
    {
        var found = new List<T>();
        carrier.hips.GameObject.GetComponentsInChildren(found);
        Assert.NotEmpty(found);
        return found;
    }
}
