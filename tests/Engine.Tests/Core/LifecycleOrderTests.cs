/*
 * Pins the order in which the engine calls a behaviour, over its whole life and across several
 * objects. Behaviours write their calls into a list, a test steps a HeadlessGame, and the list is
 * then checked. Awake and OnEnable come the moment an active, enabled behaviour joins the scene,
 * while Start, Update and LateUpdate wait for a step. Objects from Detached can be prepared before
 * they join, so that their first calls are caught too.
 */
using System.Collections;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class LifecycleOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts out empty.
    /// </summary>
    readonly List<string> calls = new();

    static GameObject Detached(string name, List<string> calls, bool active = true)
    {
        var obj = new GameObject(name);
        // The list is swapped in while the object is outside a scene; after joining, Awake would
        // already have gone to the old list.
        obj.AddComponent<CallLog>().Calls = calls;
        if (!active) obj.SetActive(false);
        return obj;
    }

    [Fact]
    public void An_object_wakes_starts_updates_and_is_destroyed_in_order()
    {
        using var game = new HeadlessGame(scene => scene.Add(Detached("a", calls)));
        game.Step();
        game.Scene.Find("a")!.Destroy();
        // Still found, since removal waits for the end of the next step. That step gives no
        // further Update, as the single a.Update below shows.
        Assert.True(game.Scene.Find("a").Exists());
        game.Step();
        Assert.Null(game.Scene.Find("a"));
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], calls);
    }

    [Fact]
    public void Every_new_behaviour_starts_before_any_update_and_updates_before_any_late_update()
    {
        using var game = new HeadlessGame(scene =>
        {
            scene.Add(Detached("a", calls));
            scene.Add(Detached("b", calls));
        });
        calls.Clear();
        game.Step();
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], calls);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_wakes_at_once_and_starts_just_before_its_first_update()
    {
        using var game = new HeadlessGame();
        var obj = game.Scene.CreateObject("a");
        game.Step();
        // AddComponent wakes the behaviour before it returns, so Calls must be set in the
        // initializer.
        var log = obj.AddComponent(new CallLog { Calls = calls });
        Assert.Equal(["a.Awake", "a.OnEnable"], calls);
        Assert.True(log.IsActiveAndEnabled);
        game.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void An_inactive_object_gets_no_calls_until_it_is_activated_and_wakes_only_once()
    {
        using var game = new HeadlessGame(scene => scene.Add(Detached("a", calls, active: false)));
        var obj = game.Scene.Find("a")!;
        game.Step(3);
        Assert.Empty(calls);

        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], calls);
        game.Step();
        obj.SetActive(false);
        game.Step(2);
        // The second activation brings OnEnable but neither Awake nor Start, which come once in a
        // behaviour's life.
        obj.SetActive(true);
        game.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var parent = Detached("parent", calls, active: false);
        Detached("child", calls).Transform.SetParent(parent.Transform);
        using var game = new HeadlessGame(scene => scene.Add(parent));
        game.Step();
        Assert.Empty(calls);
        Assert.False(game.Scene.Find("child")!.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], calls);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_is_enabled_and_started_only_when_switched_on()
    {
        var obj = new GameObject("a");
        obj.AddComponent(new CallLog { Calls = calls, Enabled = false });
        using var game = new HeadlessGame(scene => scene.Add(obj));
        game.Step(2);
        Assert.Equal(["a.Awake"], calls);

        obj.GetComponent<CallLog>()!.Enabled = true;
        game.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void An_object_created_during_update_first_starts_and_updates_in_the_next_frame()
    {
        using var game = new HeadlessGame();
        var spawner = game.Spawn<CallLog>("spawner");
        spawner.Calls = calls;
        spawner.OnUpdate = self =>
        {
            if (self.Scene!.Find("spawned") is null) self.Scene.CreateObject("spawned").AddComponent(new CallLog { Calls = calls });
        };
        game.Step();
        // Spawn woke the spawner before Calls was replaced, so its Awake and OnEnable are missing.
        // The new object wakes in the middle of the update but gets no LateUpdate in this frame.
        Assert.Equal(["spawner.Start", "spawner.Update", "spawned.Awake", "spawned.OnEnable", "spawner.LateUpdate"], calls);
        calls.Clear();
        game.Step();
        Assert.Equal(["spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate"], calls);
    }

    sealed class NoStart : Behaviour
    {
        public List<string> Calls = new();
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    }

    static IEnumerator SpawnNoStart(Scene scene, List<string> calls)
    {
        // Runs when the routine is first advanced, not when SpawnNoStart is called, because
        // iterator bodies run lazily.
        scene.CreateObject("late").AddComponent(new NoStart { Calls = calls });
        yield break;
    }

    [Fact]
    public void An_object_created_by_a_routine_gets_no_late_update_before_its_first_update()
    {
        using var game = new HeadlessGame();
        var host = game.Spawn<CallLog>("host");
        host.OnUpdate = self =>
        {
            if (self.Scene!.Find("late") is null) self.StartRoutine(SpawnNoStart(self.Scene, calls));
        };
        game.Step();
        // The host writes into its own list, so entries here could come only from the new object;
        // a lone LateUpdate would show up.
        Assert.Empty(calls);
        game.Step();
        Assert.Equal(["Update", "LateUpdate"], calls);
    }

    [Theory]
    [InlineData("parent")]
    [InlineData("first")]
    public void A_parent_switched_off_while_its_tree_wakes_keeps_the_rest_asleep(string switcher)
    {
        var parent = Detached("parent", calls);
        var first = Detached("first", calls);
        var second = Detached("second", calls);
        first.Transform.SetParent(parent.Transform);
        second.Transform.SetParent(parent.Transform);
        (switcher == "parent" ? parent : first).GetComponent<CallLog>()!.OnAwake = _ => parent.SetActive(false);
        using var game = new HeadlessGame();
        var holder = game.Scene.CreateObject("holder");
        holder.SetActive(false);
        // Under the inactive holder the tree joins the scene asleep, so that switching the holder
        // on wakes the tree in one pass, during which OnAwake switches the parent off.
        parent.Transform.SetParent(holder.Transform);

        holder.SetActive(true);
        game.Step();
        Assert.False(second.ActiveInHierarchy);
        Assert.DoesNotContain("second.Awake", calls);
        Assert.DoesNotContain(calls, c => c.EndsWith(".Update"));
        // The parent was already enabled and so gets OnDisable; first was woken but not yet
        // enabled, so it gets neither OnEnable nor OnDisable.
        if (switcher == "first") Assert.Equal(["parent.Awake", "parent.OnEnable", "first.Awake", "parent.OnDisable"], calls);
    }
}
