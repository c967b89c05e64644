/*
 * Takes copies from an ObjectPool, gives them back and steps a HeadlessGame to see what state they
 * end in. Release only marks a copy: it keeps its parent and stays active until the frame ends,
 * and only then is it shelved and counted in Spare, so the tests step between releasing and
 * checking. Most of them share a Fixture with a template of two objects and a holder to parent
 * copies to. The last test covers copies stocked ahead, whose instance ids must look as if they
 * were made when taken.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Core;

/// A pooled copy must be indistinguishable from a fresh one, and a released copy must stay put
/// for the rest of its frame exactly as a destroyed one would.
public sealed class ObjectPoolTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessGame Game = new();
        /// <summary>
        /// Made with new and not through the scene, so it serves as a pattern that the pool and
        /// Instantiate copy from.
        /// </summary>
        public readonly GameObject Template = new("segment");
        public readonly Transform Holder;

        public Fixture()
        {
            // Position and scale differ from the defaults, so a copy that was reset to zero and
            // one instead of to the template's values would fail the comparison.
            Template.Transform.LocalPosition = new Vector3(1, 2, 3);
            Template.Transform.LocalScale = new Vector3(0.5f);
            var blade = new GameObject("blade");
            blade.Transform.SetParent(Template.Transform);
            blade.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            blade.AddComponent<MeshRenderer>();
            Holder = Game.Scene.CreateObject("holder").Transform;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Both objects must be copies of the fixture's template under the same parent, since parents
    /// are compared and child 0 is taken to be the blade with its renderer.
    /// </summary>
    static void AssertLikeFresh(GameObject fresh, GameObject pooled)
    {
        Assert.Equal(fresh.Transform.LocalPosition, pooled.Transform.LocalPosition);
        Assert.Equal(fresh.Transform.LocalRotation, pooled.Transform.LocalRotation);
        Assert.Equal(fresh.Transform.LocalScale, pooled.Transform.LocalScale);
        Assert.Equal(fresh.Transform.Parent, pooled.Transform.Parent);
        Assert.True(pooled.ActiveInHierarchy);
        Assert.Equal(fresh.Transform.GetChild(0).LocalPosition, pooled.Transform.GetChild(0).LocalPosition);
        Assert.True(pooled.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_given_back_and_taken_again_is_as_a_fresh_copy_and_nothing_new_is_made()
    {
        using var f = new Fixture();
        var pool = new ObjectPool(f.Game.Scene, f.Template, capacity: 1);
        var copy = pool.Take(f.Holder);
        // Position, rotation and scale are all spoilt, so each must be restored when the copy is
        // taken again.
        copy.Transform.LocalPosition = new Vector3(9, 9, 9);
        copy.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        copy.Transform.LocalScale = new Vector3(3);
        pool.Release(copy);
        f.Game.Step();

        // Counted after the step, when the copy is already shelved, and compared before the fresh
        // copy is instantiated, which would raise the count itself.
        int objects = f.Game.Scene.ObjectCount;
        var again = pool.Take(f.Holder);
        Assert.Same(copy, again);
        Assert.Equal(objects, f.Game.Scene.ObjectCount);
        AssertLikeFresh(f.Game.Scene.Instantiate(f.Template, f.Holder), again);
        // The reused copy was taken first, so it must come before the fresh one, which is child 1.
        Assert.Equal([again.Transform, f.Holder.GetChild(1)], f.Holder.Children);
    }

    [Fact]
    public void A_released_copy_stays_among_its_parents_children_until_the_end_of_the_frame_and_its_tweens_end()
    {
        using var f = new Fixture();
        // A capacity of 0 does not stop the pool from making a copy on demand or from keeping it
        // afterwards: Spare is 1 at the end.
        var pool = new ObjectPool(f.Game.Scene, f.Template, capacity: 0);
        var copy = pool.Take(f.Holder);
        var grow = copy.Transform.TweenScale(new Vector3(2), 1f);
        var slide = copy.Transform.GetChild(0).TweenLocalMove(new Vector3(0, 1, 0), 1f);
        f.Game.Step();

        pool.Release(copy);
        Assert.Equal([copy.Transform], f.Holder.Children);
        // Still active here, so code running later in the same frame finds the copy as it was; the
        // next step takes it away.
        Assert.True(copy.ActiveInHierarchy);
        f.Game.Step();
        Assert.Empty(f.Holder.Children);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(1, pool.Spare);
        Assert.False(grow.IsActive || slide.IsActive);
    }

    [Fact]
    public void The_tweens_of_a_released_copy_end_quietly_and_those_of_other_objects_go_on()
    {
        using var f = new Fixture();
        var pool = new ObjectPool(f.Game.Scene, f.Template, capacity: 0);
        var copy = pool.Take(f.Holder);
        var neighbour = pool.Take(f.Holder);
        var blade = copy.Transform.GetChild(0);
        var renderer = blade.GameObject.GetComponent<MeshRenderer>()!;
        float glow = 0f;
        var ended = new List<string>();
        // On the copy itself, on a part of it, and on a value one of its components owns.
        copy.Transform.TweenScale(new Vector3(2), 1f).OnComplete(() => ended.Add("scale"));
        blade.TweenLocalMove(new Vector3(0, 1, 0), 1f).OnComplete(() => ended.Add("move"));
        // The renderer is passed as the tween's owner, which is how releasing the copy can end a
        // tween that only changes a local variable.
        TweenExtensions.TweenValue(() => glow, v => glow = v, 10f, 1f, renderer).OnComplete(() => ended.Add("glow"));
        var elsewhere = neighbour.Transform.TweenScale(new Vector3(2), 1f).OnComplete(() => ended.Add("neighbour"));
        f.Game.Step();

        pool.Release(copy);
        f.Game.Step();
        // Read after the frame in which the release took effect, so a tween still running would
        // move these values during the 70 steps that follow.
        var left = (copy.Transform.LocalScale, blade.LocalPosition, glow);
        Assert.Empty(ended);
        Assert.True(elsewhere.IsActive);
        f.Game.Step(70);

        // Where the two frames left them, not at their ends, and no callback ran.
        Assert.Equal(left, (copy.Transform.LocalScale, blade.LocalPosition, glow));
        Assert.NotEqual(new Vector3(2), left.LocalScale);
        Assert.NotEqual(new Vector3(0, 1, 0), left.LocalPosition);
        // Above 0.01 shows that the glow tween had started, and at most 1 that it stopped far
        // short of its end at 10.
        Assert.InRange(left.glow, 0.01f, 1f);
        Assert.Equal(["neighbour"], ended);
        Assert.Equal(new Vector3(2), neighbour.Transform.LocalScale);
    }

    /// <summary>
    /// Four copies take four routes: kept loses its parent after release, cleared is itself
    /// destroyed after release, changed has gained a component, and lost is destroyed before
    /// release. Only the first two may return to the pool.
    /// </summary>
    [Fact]
    public void A_copy_whose_parent_or_itself_is_destroyed_after_it_was_given_back_comes_back_and_one_changed_past_a_copy_is_destroyed()
    {
        using var f = new Fixture();
        var pool = new ObjectPool(f.Game.Scene, f.Template, capacity: 0);
        var kept = pool.Take(f.Holder);
        var cleared = pool.Take(f.Holder);
        var changed = pool.Take(f.Holder);
        var lost = pool.Take(f.Holder);
        // The template has no collider, so this copy can no longer pass for a fresh one and must
        // be destroyed when released.
        changed.AddComponent<BoxCollider>();
        f.Game.Step();

        pool.Release(kept);
        pool.Release(cleared);
        pool.Release(changed);
        // The holder's container is cleared in the same frame, every child destroyed on its own.
        cleared.Destroy();
        lost.Destroy();
        pool.Release(lost);
        f.Holder.GameObject.Destroy();
        f.Game.Step();

        Assert.False(kept.IsDestroyed);
        Assert.False(cleared.IsDestroyed);
        Assert.True(changed.IsDestroyed);
        // Destroyed before it was given back: it stays destroyed.
        Assert.True(lost.IsDestroyed);
        Assert.Equal(2, pool.Spare);
        // Either copy will do, as the order in which they return is not fixed here.
        Assert.Contains(pool.Take(), new[] { kept, cleared });
    }

    [Fact]
    public void A_copy_made_ahead_counts_as_made_when_taken_switched_off_and_in_the_order_made()
    {
        using var game = new HeadlessGame();
        var template = new GameObject("tree");
        template.AddComponent<BoxCollider>();
        new GameObject("leaves").Transform.SetParent(template.Transform);
        var pool = new ObjectPool(game.Scene, template, capacity: 0, keepAtMost: 0, renumber: true);
        pool.Stock();
        pool.Stock();
        // The copy stocked first is the shelf's first child, which identifies the one that must be
        // handed out first.
        var first = pool.Shelf.GetChild(0).GameObject;
        // Created after both copies were stocked, so its id is higher than theirs until they are
        // renumbered on being taken.
        var made = game.Scene.CreateObject("made between");

        var taken = pool.TakeEarliestSwitchedOff(null)!;
        var next = pool.TakeEarliestSwitchedOff(null)!;

        Assert.Same(first, taken);
        Assert.False(taken.ActiveSelf);
        Assert.True(taken.InstanceId > made.InstanceId, "a copy taken now counts as made now, after what was made since it was stocked");
        Assert.True(taken.GetComponent<BoxCollider>()!.InstanceId < next.GetComponent<BoxCollider>()!.InstanceId);
        // Renumbering must reach children and components too, not just the root object.
        Assert.True(taken.Transform.GetChild(0).GameObject.InstanceId > made.InstanceId);
        // With both stocked copies gone the answer is null; this call does not make a new copy.
        Assert.Null(pool.TakeEarliestSwitchedOff(null));
    }
}
