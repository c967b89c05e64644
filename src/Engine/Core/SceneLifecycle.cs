namespace Ferngrove.Engine.Core;

/// The behaviours of one scene and the passes that call them: starts, updates, late updates.
/// Behaviours enabled during a pass are first updated in the next frame. A scene built ahead of
/// being shown holds its wakes back and makes them later, in the order they were asked for.
sealed class SceneLifecycle
{
    readonly Scene scene;
    readonly List<Behaviour?> updates = new();
    readonly List<Behaviour?> lateUpdates = new();
    readonly List<Behaviour> startQueue = new();
    int updateHoles;
    int lateUpdateHoles;
    /// Wakes asked for while held back: an object that became active (with the number of
    /// components it had then), or a behaviour added to an active object.
    List<HeldWake>? held;

    readonly record struct HeldWake(GameObject Object, int Components, Behaviour? Added);

    public SceneLifecycle(Scene scene) => this.scene = scene;

    public int UpdateCount => updates.Count - updateHoles;

    /// True while wakes are held back.
    public bool Holding => held is not null;

    public void HoldWakes() => held ??= new();

    /// Makes the held wakes and lets every later one happen at once.
    public void ReleaseWakes()
    {
        var requests = held;
        held = null;
        if (requests is not null) Wake(requests);
    }

    /// Something a held wake would have come before is about to be switched off (an active object
    /// switched off, moved out of view or destroyed, a behaviour of one disabled): the wakes held so
    /// far happen first, so that the calls keep the order they would have had; later ones are held again.
    public void WakeHeldBeforeChange()
    {
        if (held is not { Count: > 0 } requests) return;
        held = null;
        Wake(requests);
        held = new();
    }

    /// Forgets the held wakes of a scene that is thrown away unseen: nothing of it ever woke.
    public void DropHeld() => held = null;

    // Wakes made now run as they would have then: anything they create or switch on wakes at once.
    // Components added after an object's wake was asked for wake at their own turn, not at its.
    void Wake(List<HeldWake> requests)
    {
        foreach (var (obj, components, added) in requests)
        {
            if (added is null) Activate(obj, skipFrom: components, skipTo: obj.Components.Count);
            else ComponentAdded(added);
        }
    }

    /// An object has become active in the scene: wake its behaviours and enable them.
    public void Activate(GameObject obj) => Activate(obj, 0, 0);

    void Activate(GameObject obj, int skipFrom, int skipTo)
    {
        if (held is not null)
        {
            held.Add(new HeldWake(obj, obj.Components.Count, null));
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (i >= skipFrom && i < skipTo) continue;
            if (!obj.activeInHierarchy || obj.Scene != scene) return;
            if (components[i] is not Behaviour behaviour) continue;
            if (!behaviour.awoken)
            {
                behaviour.awoken = true;
                Call(behaviour, static b => b.Awake());
            }
            if (obj.pendingDestroy) return;
            RefreshEnabled(behaviour);
        }
    }

    public void Deactivate(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour)
            {
                scene.Routines.StopAll(behaviour);
                RefreshEnabled(behaviour);
            }
    }

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour && component.GameObject.ActiveInHierarchy)
        {
            if (held is not null)
            {
                held.Add(new HeldWake(behaviour.GameObject, 0, behaviour));
                return;
            }
            if (behaviour.awoken) return;
            behaviour.awoken = true;
            Call(behaviour, static b => b.Awake());
            RefreshEnabled(behaviour);
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        var obj = behaviour.GameObject;
        bool should = behaviour.Enabled && obj.ActiveInHierarchy && !obj.pendingDestroy && behaviour.awoken;
        if (should == behaviour.enabledInScene) return;
        behaviour.enabledInScene = should;
        var hooks = LifecycleHooks.For(behaviour.GetType());
        if (should)
        {
            if (hooks.HasUpdate) behaviour.updateSlot = Add(updates, behaviour);
            if (hooks.HasLateUpdate) behaviour.lateUpdateSlot = Add(lateUpdates, behaviour);
            // Every new behaviour waits for the next start pass, so that one created late in a
            // frame gets no update or late update before that pass.
            if (!behaviour.started) startQueue.Add(behaviour);
            Call(behaviour, static b => b.OnEnable());
        }
        else
        {
            Remove(updates, ref behaviour.updateSlot, ref updateHoles);
            Remove(lateUpdates, ref behaviour.lateUpdateSlot, ref lateUpdateHoles);
            Call(behaviour, static b => b.OnDisable());
        }
    }

    /// The behaviour has nothing to do for now: it leaves the late-update pass while it stays
    /// enabled, until <see cref="Wake"/>. Enabling it again brings it back as well.
    public void Rest(Behaviour behaviour) => Remove(lateUpdates, ref behaviour.lateUpdateSlot, ref lateUpdateHoles);

    /// A resting behaviour takes part in the late-update pass again, after those already in it.
    public void Wake(Behaviour behaviour)
    {
        if (!behaviour.enabledInScene || behaviour.lateUpdateSlot >= 0 || !LifecycleHooks.For(behaviour.GetType()).HasLateUpdate) return;
        behaviour.lateUpdateSlot = Add(lateUpdates, behaviour);
    }

    /// Destruction at the end of the frame: disable, then the destroy call.
    public void Destroying(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            scene.Routines.StopAll(behaviour);
            if (behaviour.enabledInScene)
            {
                behaviour.enabledInScene = false;
                Remove(updates, ref behaviour.updateSlot, ref updateHoles);
                Remove(lateUpdates, ref behaviour.lateUpdateSlot, ref lateUpdateHoles);
                Call(behaviour, static b => b.OnDisable());
            }
            if (behaviour.awoken) Call(behaviour, static b => b.OnDestroy());
        }
    }

    public void RunStarts()
    {
        // Behaviours started here may enable new ones; they join the end of the queue and start
        // in this same pass. One whose object is being destroyed never starts, unless it is taken
        // out of the doomed tree before the end of the frame: it waits in the queue until then.
        int waiting = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            if (behaviour.started || !behaviour.enabledInScene) continue;
            if (behaviour.GameObject.pendingDestroy)
            {
                startQueue[waiting++] = behaviour;
                continue;
            }
            behaviour.started = true;
            if (LifecycleHooks.For(behaviour.GetType()).HasStart) Call(behaviour, static b => b.Start());
        }
        startQueue.RemoveRange(waiting, startQueue.Count - waiting);
    }

    public void RunUpdates()
    {
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = updates[i];
            if (behaviour is null || !behaviour.started || !behaviour.enabledInScene || behaviour.GameObject.pendingDestroy) continue;
            Call(behaviour, static b => b.Update());
        }
    }

    public void RunLateUpdates()
    {
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = lateUpdates[i];
            if (behaviour is null || !behaviour.started || !behaviour.enabledInScene || behaviour.GameObject.pendingDestroy) continue;
            Call(behaviour, static b => b.LateUpdate());
        }
    }

    /// Closes the gaps left by disabled behaviours, keeping the update order.
    public void Compact()
    {
        if (updateHoles > 0) { CompactList(updates, isLate: false); updateHoles = 0; }
        if (lateUpdateHoles > 0) { CompactList(lateUpdates, isLate: true); lateUpdateHoles = 0; }
    }

    public void Call(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e) when (!scene.Runtime.RethrowBehaviourExceptions)
        {
            scene.Runtime.Log.Error($"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}': {e}");
        }
    }

    static int Add(List<Behaviour?> list, Behaviour behaviour)
    {
        list.Add(behaviour);
        return list.Count - 1;
    }

    static void Remove(List<Behaviour?> list, ref int slot, ref int holes)
    {
        if (slot < 0) return;
        list[slot] = null;
        slot = -1;
        holes++;
    }

    static void CompactList(List<Behaviour?> list, bool isLate)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (b is null) continue;
            list[write] = b;
            if (isLate) b.lateUpdateSlot = write; else b.updateSlot = write;
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    public void Clear()
    {
        updates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
        held = null;
        updateHoles = lateUpdateHoles = 0;
    }
}
