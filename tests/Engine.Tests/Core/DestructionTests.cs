/*
 * Pins when a destroyed object really goes. Destroy marks an object, and the end of the frame
 * removes it with its children, so tests either call Step for a whole frame or call Update and
 * EndFrame apart to look in between. A child is doomed through its parent until it is moved out.
 * CallLog records what the behaviours are told, and two small behaviours at the end act from
 * inside OnDestroy.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Core;

public class DestructionTests
{
    /// A container with three children, as a wood stack or the trash container holds them.
    static (HeadlessGame Game, Transform Stack) Stack()
    {
        var game = new HeadlessGame();
        var stack = game.Scene.CreateObject("stack").Transform;
        for (int i = 0; i < 3; i++) game.Scene.CreateObject($"piece {i}", stack).AddComponent<CallLog>();
        return (game, stack);
    }

    [Fact]
    public void A_destroyed_child_still_counts_until_the_end_of_the_frame()
    {
        var (game, stack) = Stack();
        // Stack hands over the game undisposed, so the caller must take it into a using.
        using var _ = game;
        var top = stack.GetChild(stack.ChildCount - 1);
        top.GameObject.Destroy();

        Assert.Equal(3, stack.ChildCount);
        Assert.Same(top, stack.GetChild(2));
        Assert.True(top.GameObject.Exists());
        Assert.True(top.GameObject.IsPendingDestroy);

        game.Runtime.Update(HeadlessGame.FrameTime);
        Assert.Equal(3, stack.ChildCount);
        game.Runtime.EndFrame();

        Assert.Equal(2, stack.ChildCount);
        Assert.False(top.GameObject.Exists());
        Assert.False(top.GetComponent<CallLog>().Exists());
        Assert.Equal(["piece 0", "piece 1"], stack.Children.Select(c => c.Name));
    }

    [Fact]
    public void Destroying_a_parent_removes_its_children_and_tells_every_behaviour_once()
    {
        var (game, stack) = Stack();
        using var _ = game;
        // The list is taken before the destruction, so the pieces can still be asked afterwards.
        var pieces = stack.Children.Select(c => c.GetComponent<CallLog>()!).ToList();
        int objectsBefore = game.Scene.ObjectCount;
        stack.GameObject.Destroy();
        // The first piece is doomed both by itself and through the stack, and the stack is
        // destroyed twice, yet OnDestroy must come once.
        stack.GetChild(0).GameObject.Destroy();
        stack.GameObject.Destroy();
        game.Step();

        Assert.All(pieces, p => Assert.Equal(1, p.Calls.Count(c => c.EndsWith(".OnDestroy"))));
        Assert.All(pieces, p => Assert.False(p.Exists()));
        Assert.Null(game.Scene.Find("stack"));
        // Four objects go: the stack and its three pieces.
        Assert.Equal(objectsBefore - 4, game.Scene.ObjectCount);
    }

    [Fact]
    public void An_object_destroyed_during_update_is_not_updated_again()
    {
        using var game = new HeadlessGame();
        var killer = game.Spawn<CallLog>("killer");
        var doomed = game.Spawn<CallLog>("doomed");
        // The killer was spawned first and updates first, so doomed has already started but has
        // not had its turn when it is destroyed.
        killer.OnUpdate = _ => doomed.GameObject.Destroy();
        game.Step(2);
        Assert.Equal(["doomed.Awake", "doomed.OnEnable", "doomed.Start", "doomed.OnDisable", "doomed.OnDestroy"], doomed.Calls);
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_never_starts_unless_it_is_moved_out_in_time()
    {
        using var game = new HeadlessGame();
        var parent = game.Spawn<CallLog>("parent");
        var rescued = game.Spawn<CallLog>("rescued", parent.Transform);
        parent.GameObject.Destroy();
        game.Runtime.Update(HeadlessGame.FrameTime);
        // The move comes after the frame's updates and before its end. The single Start, Update
        // and LateUpdate below show that the child was passed over in the first frame and ran
        // normally in the second.
        rescued.Transform.SetParent(null);
        game.Runtime.EndFrame();
        game.Step();

        Assert.Equal(["parent.Awake", "parent.OnEnable", "parent.OnDisable", "parent.OnDestroy"], parent.Calls);
        Assert.Equal(["rescued.Awake", "rescued.OnEnable", "rescued.Start", "rescued.Update", "rescued.LateUpdate"], rescued.Calls);
    }

    [Fact]
    public void Destroying_the_same_tree_during_its_own_destruction_is_harmless()
    {
        using var game = new HeadlessGame();
        var parent = game.Spawn<DestroyOnDestroy>("parent");
        var child = game.Spawn<DestroyOnDestroy>("child", parent.Transform);
        var bystander = game.Scene.CreateObject("bystander");
        parent.Other = bystander;
        // While the tree is being destroyed the parent destroys an outside object and the child
        // destroys its parent again. The bystander must be gone within the same Step, and the
        // repeated calls must come to an end.
        child.Other = parent.GameObject;
        parent.GameObject.Destroy();
        game.Step();
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(bystander.Exists());
        Assert.Equal(0, game.Scene.ObjectCount);
    }

    [Fact]
    public void A_child_moved_out_of_a_destroyed_parent_in_the_same_frame_survives_unless_destroyed_itself()
    {
        var (game, stack) = Stack();
        using var _ = game;
        var bridge = game.Scene.CreateObject("bridge").Transform;
        var kept = stack.GetChild(0);
        var doomed = stack.GetChild(1);
        stack.GameObject.Destroy();
        doomed.GameObject.Destroy();
        kept.SetParent(bridge);
        doomed.SetParent(bridge);
        // Kept was pending only through its parent, so moving it out clears that; doomed has its
        // own mark, which moves with it.
        Assert.False(kept.GameObject.IsPendingDestroy);
        game.Step(2);

        Assert.True(kept.GameObject.Exists());
        Assert.False(doomed.GameObject.Exists());
        Assert.Equal([kept], bridge.Children);
        Assert.Contains("piece 0.Update", kept.GetComponent<CallLog>()!.Calls);
        kept.GameObject.Destroy();
        game.Step();
        Assert.False(kept.GameObject.Exists());
    }

    [Fact]
    public void Every_destroy_step_of_a_tree_runs_while_all_of_it_is_alive()
    {
        // A panel whose destroy step completes the tweens it launched on its children, the
        // grandchild's among them, and a child whose own step runs first.
        using var game = new HeadlessGame();
        var panel = game.Spawn<CompletesOnDestroy>("panel");
        var label = game.Spawn<CallLog>("label", panel.Transform);
        var icon = game.Scene.CreateObject("icon", label.Transform).Transform;
        bool completed = false;
        label.Transform.TweenScale(2f, 1f).SetId("grow");
        icon.TweenLocalMove(new Vector3(0, 40, 0), 1f).SetId("grow").OnComplete(() => completed = true);
        // One frame into tweens of one second, so the end values checked below can come only from
        // their being completed in the destroy step.
        game.Step();

        panel.GameObject.Destroy();
        game.Step();

        Assert.Equal(new Vector3(2f), label.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 40, 0), icon.LocalPosition);
        Assert.True(completed);
        Assert.Equal(1, label.Calls.Count(c => c.EndsWith(".OnDestroy")));
        Assert.False(icon.GameObject.Exists());
        Assert.Equal(0, game.Scene.ObjectCount);
    }

    sealed class CompletesOnDestroy : Behaviour
    {
        /// <summary>
        /// Kills by id, so one call reaches tweens on other objects, and complete: true puts them
        /// at their end values and runs OnComplete.
        /// </summary>
        protected internal override void OnDestroy() => Runtime.Tweens.Kill("grow", complete: true);
    }

    sealed class DestroyOnDestroy : Behaviour
    {
        public GameObject? Other;
        protected internal override void OnDestroy() => Destroy(Other);
    }
}
