/*
 * Follows one figure from animation to physics and back, to pin what switching a ragdoll on and
 * off does to its animator, colliders and bodies. AddRagdoll is handed to FigureScene and supplies
 * the physics parts, while the test collects those parts once and checks the same two lists after
 * the switches. The phases build on one another: the flag set in the first is still set when the
 * last expects the idle pose.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Animation;

public class RagdollTests
{
    /// Bodies on the hips and the leg, and a collider on a pack that is switched off.
    static void AddRagdoll(GameObject figure)
    {
        var hips = figure.Transform.Find("Hips")!;
        foreach (var bone in new[] { hips, hips.Find("LegL")! })
        {
            bone.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            bone.GameObject.AddComponent<RigidBody>().IsKinematic = true;
        }
        // The pack's collider would make a third in the list, so the count of two shows that
        // collecting passes over inactive objects.
        var pack = new GameObject("Pack");
        pack.AddComponent<BoxCollider>();
        pack.Transform.SetParent(hips.Find("Spine"), keepWorldPose: false);
        pack.SetActive(false);
    }

    [Fact]
    public void A_ragdoll_falls_under_physics_and_comes_back_to_the_animated_rest_pose()
    {
        using var figure = new FigureScene(Clips.Crew(), AddRagdoll);
        var animator = figure.Animator;
        var hips = figure.Bone("Hips");
        var colliders = new List<Collider>();
        var bodies = new List<RigidBody>();
        Ragdoll.CollectColliders(hips, colliders);
        Ragdoll.CollectBodies(hips, bodies);
        Assert.Equal(2, colliders.Count);
        Assert.Equal(2, bodies.Count);

        Ragdoll.TurnOff(animator, hips);
        animator.SetBool("Running", true);
        figure.Step(4);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.True(figure.Bone("Hips/Spine/Pack").GetComponent<Collider>()!.Enabled, "a switched-off part is no part of the ragdoll");
        FigureScene.AssertPosition(FigureScene.HipsRest, hips);

        Ragdoll.TurnOn(animator, hips);
        figure.Step(FigureScene.FramesFor(0.5f));
        Assert.False(animator.Enabled);
        Assert.All(colliders, c => Assert.True(c.Enabled));
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.True(hips.Position.Y < FigureScene.HipsRest.Y - 0.5f, $"the hips should have fallen, they are at {hips.Position}");

        Ragdoll.TurnOff(animator, hips);
        // Running was set to true earlier and nothing here clears it, so the Idle state checked
        // below depends on Rebind resetting the animator.
        animator.Rebind();
        figure.Step(2);
        Assert.True(animator.Enabled);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.True(animator.IsInState("Idle"));
        FigureScene.AssertPosition(FigureScene.HipsRest, hips);
        FigureScene.AssertRotation(Vector3.Zero, figure.Bone(Clips.Leg));
    }
}
