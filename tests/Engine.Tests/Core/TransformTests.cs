/*
 * Checks transform arithmetic and hierarchy rules: world and local poses, re-parenting, rotation
 * spaces, sibling order, and what a change of parent means for membership of a scene. Most pose
 * tests start from Posed, which returns a turned and scaled parent and a child not yet attached to
 * it, so that each test chooses how to attach them. Results are compared through the two Near
 * helpers, as the rotations leave small rounding errors. Only the last test needs a running game;
 * the others use objects outside any scene.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Tests.Core;

public class TransformTests
{
    const float Tolerance = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the rotations and not by components, because q and -q are the
    /// same rotation.
    /// </summary>
    static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// A parent moved, turned and scaled, and a child placed somewhere in the world.
    static (Transform Parent, Transform Child) Posed()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 5);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        // The child has no parent yet, so these world values are its local values too.
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Euler.ToQuaternion(0, 45, 0);
        return (parent, child);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_when_asked()
    {
        var (parent, child) = Posed();
        child.SetParent(parent);

        Near(new Vector3(1, 2, 3), child.Position);
        Near(Euler.ToQuaternion(0, 45, 0), child.Rotation);
        Near(Vector3.One, child.LossyScale);
        // To stay the same in the world, the child takes up the inverse of its parent: scale 1 / 2
        // = 0.5 and yaw 45 - 90 = -45.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Near(Euler.ToQuaternion(0, -45, 0), child.LocalRotation);

        // Detaching keeps the world pose as well, so the local scale returns from 0.5 to 1.
        child.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.One, child.LocalScale);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_pose_keeps_the_local_values()
    {
        var (parent, child) = Posed();
        child.SetParent(parent, keepWorldPose: false);

        Near(new Vector3(1, 2, 3), child.LocalPosition);
        // Turned +90 about y and doubled: local x=1, y=2, z=3 lands at (10 + 6, 4, 5 - 2).
        Near(new Vector3(16, 4, 3), child.Position);
        // Yaws about the same axis add up: 90 + 45 = 135.
        Near(Euler.ToQuaternion(0, 135, 0), child.Rotation);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_their_directions_follow()
    {
        var (parent, child) = Posed();
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = Vector3.UnitZ;
        child.LocalRotation = Quaternion.Identity;
        var grandchild = new GameObject("grandchild").Transform;
        grandchild.SetParent(child, keepWorldPose: false);
        // Read once before the parent moves, so that a world pose remembered from this read would
        // show up as stale below.
        _ = grandchild.Position;

        parent.Position = new Vector3(0, 1, 0);
        // The child's local (0, 0, 1) is doubled to 2 and turned by +90 about y onto the x axis,
        // giving (2, 0, 0), then shifted by the parent's (0, 1, 0). The grandchild sits at the
        // child's origin.
        Near(new Vector3(2, 1, 0), grandchild.Position);
        Near(Vector3.UnitX, grandchild.Forward);
        Near(-Vector3.UnitZ, grandchild.Right);
        Near(Vector3.UnitY, grandchild.Up);
        Near(new Vector3(2, 1, 0), parent.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformPoint(new Vector3(2, 1, 0)));
    }

    [Fact]
    public void Rotating_in_self_and_world_space_and_looking_at_a_point()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(90, 0, 0);   // forward points down
        // Up points along +z after the pitch, and the world yaw carries it to +x while forward,
        // lying on the y axis, stays. A yaw in self space would have swung forward instead.
        t.Rotate(0, 90, 0, Space.World);
        Near(-Vector3.UnitY, t.Forward);
        Near(Vector3.UnitX, t.Up);

        t.Rotation = Quaternion.Identity;
        t.Rotate(90, 0, 0, Space.Self);
        // A roll about the object's own forward axis leaves forward pointing down; about the
        // world's z axis it would have moved it.
        t.Rotate(0, 0, 90, Space.Self);
        Near(-Vector3.UnitY, t.Forward);

        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // With +z given as up, the view along +x is rolled on its side, so up is no longer the y
        // axis.
        t.LookAt(new Vector3(4, 0, 1), Vector3.UnitZ);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitZ, t.Up);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var (parent, child) = Posed();
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // The refused calls must leave the existing links as they were.
        Assert.Same(parent, child.Parent);
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_and_reordered()
    {
        var parent = new GameObject("stack").Transform;
        var pieces = Enumerable.Range(0, 4).Select(i => new GameObject($"piece {i}").Transform).ToList();
        foreach (var p in pieces) p.SetParent(parent);

        pieces[3].SetSiblingIndex(0);
        Assert.Equal(["piece 3", "piece 0", "piece 1", "piece 2"], parent.Children.Select(c => c.Name));
        // Moving piece 3 to the front pushed piece 1 from index 1 to 2.
        Assert.Equal(2, pieces[1].GetSiblingIndex());
        Assert.Same(pieces[2], parent.Find("piece 2"));
        Assert.Null(parent.Find("piece 9"));
        Assert.True(pieces[0].IsChildOf(parent));
        Assert.Same(parent, pieces[0].Root);
    }

    [Fact]
    public void Moving_an_object_between_a_template_and_the_scene_joins_and_leaves_it()
    {
        using var game = new HeadlessGame();
        var template = new GameObject("template");
        var log = new GameObject("part");
        log.AddComponent<CallLog>();
        log.Transform.SetParent(template.Transform);
        var holder = game.Scene.CreateObject("holder");
        // Counted after the holder was made, so the difference below is the template and its part
        // alone.
        int before = game.Scene.ObjectCount;

        template.Transform.SetParent(holder.Transform);
        Assert.Same(game.Scene, log.Scene);
        Assert.Equal(before + 2, game.Scene.ObjectCount);
        // The log holds just these two calls, so the component did not wake while its object was
        // outside the scene.
        Assert.Equal(["part.Awake", "part.OnEnable"], log.GetComponent<CallLog>()!.Calls);

        // Clearing the parent makes the template a root of the same scene; it does not take it
        // out, and its part stays active.
        template.Transform.SetParent(null);
        Assert.Contains(template.Transform, game.Scene.RootTransforms);
        Assert.True(log.ActiveInHierarchy);

        var outsider = new GameObject("outsider");
        var elsewhere = new GameObject("another template");
        // A parent outside the scene is refused, and the object must not be left half attached.
        Assert.Throws<InvalidOperationException>(() => game.Scene.Add(outsider, elsewhere.Transform));
        Assert.Null(outsider.Transform.Parent);
        // The holder is already in the scene, so adding it again is refused.
        Assert.Throws<InvalidOperationException>(() => game.Scene.Add(holder));
    }
}
