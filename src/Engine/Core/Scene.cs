using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Core;

/// One loaded scene: its objects, its behaviours, its routines, its physics world and its UI.
public sealed class Scene : IDisposable
{
    readonly List<Transform> roots = new();
    // Sized for a busy frame from the start (a stand's labels fading out together), so that
    // steady frames never grow them.
    readonly List<GameObject> destroyQueue = new(256);
    readonly List<(GameObject Copy, ObjectPool Pool)> releaseQueue = new(256);
    readonly Dictionary<Type, object> registries = new();
    readonly Dismantler dismantler;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Lifecycle = new SceneLifecycle(this);
        dismantler = new Dismantler(this);
        Routines = new RoutineScheduler(runtime.Time);
        Physics = new PhysicsWorld(this);
        Ui = new UiEvents(this);
    }

    /// Grows whenever a transform of the scene moves, so lazy systems know when to look again.
    internal int transformChanges;

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    internal SceneLifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public UiEvents Ui { get; }
    public RenderSettings RenderSettings { get; } = new();

    /// Objects of trees destroyed over frames (<see cref="GameObject.DestroyOverFrames"/>) taken apart at each end of frame, at the most.
    public int DismantledPerFrame { get; set; } = 1500;

    /// Trees destroyed over frames not yet wholly taken apart.
    public int DismantlingCount => dismantler.Waiting;

    /// The mesh renderers arranged for culling.
    public MeshRendererIndex RenderIndex { get; } = new();

    public IReadOnlyList<Transform> RootTransforms => roots;

    /// Live objects in the scene, pending destruction included.
    public int ObjectCount { get; private set; }

    /// Behaviours that receive Update.
    public int UpdatingBehaviourCount => Lifecycle.UpdateCount;

    /// The enabled components of one kind, for systems that walk them every frame.
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out var registry))
            registries[typeof(T)] = registry = new ComponentRegistry<T>();
        return (ComponentRegistry<T>)registry;
    }

    /// Puts a detached object (and its children) into the scene at the top level, or under a parent.
    public GameObject Add(GameObject obj, Transform? parent = null)
    {
        if (obj.Scene is not null) throw new InvalidOperationException($"'{obj.Name}' is already in a scene");
        if (obj.Transform.Parent is not null) throw new InvalidOperationException($"'{obj.Name}' is a child of a template; add its root");
        if (parent is not null)
        {
            if (parent.GameObject.Scene != this) throw new InvalidOperationException("the parent is not in this scene");
            obj.Transform.SetParent(parent, keepWorldPose: false);
            return obj;
        }
        roots.Add(obj.Transform);
        Hierarchy.Join(obj, this);
        return obj;
    }

    /// A new empty object in this scene.
    public GameObject CreateObject(string name, Transform? parent = null) => Add(new GameObject(name), parent);

    /// Copies a template under a parent (or at the top level). The copy keeps the template's local
    /// pose; references inside the copied tree point to the copy. Its behaviours wake at once.
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Add(TemplateCloner.Clone(template), parent);

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = TemplateCloner.Clone(template.GameObject, template, out var root);
        Add(root, parent);
        return copy;
    }

    /// Copies a template as <see cref="Instantiate{T}(T, Transform)"/> does, switched off: nothing
    /// of the copy wakes, registers or draws until it is switched on, so that many can be made in
    /// one frame and switched on over the next ones.
    public T InstantiateInactive<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = TemplateCloner.Clone(template.GameObject, template, out var root);
        root.SwitchOffDetached();
        Add(root, parent);
        return copy;
    }

    /// The first object with this name, searched depth first from the roots.
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (t.Name == name) return t.GameObject;
        foreach (var child in t.ChildList)
        {
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GameObject.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(Transform t)
    {
        if (!roots.Contains(t)) roots.Add(t);
    }

    internal void RemoveRoot(Transform t) => roots.Remove(t);

    internal void ObjectJoined(GameObject obj)
    {
        ObjectCount++;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].OnJoinedScene();
    }

    internal void ObjectLeft(GameObject obj) => ObjectCount--;

    internal void QueueRelease(GameObject copy, ObjectPool pool) => releaseQueue.Add((copy, pool));

    internal void QueueDismantle(GameObject obj)
    {
        dismantler.Request(obj);
        MarkPending(obj);
    }

    internal void QueueDestroy(GameObject obj)
    {
        destroyQueue.Add(obj);
        // Behaviours of a destroyed object stop at once: no more updates, routines or triggers.
        MarkPending(obj);
    }

    void MarkPending(GameObject obj)
    {
        obj.pendingDestroy = true;
        foreach (var c in obj.ComponentList)
            if (c is Behaviour b) Routines.StopAll(b);
        foreach (var child in obj.Transform.ChildList) MarkPending(child.GameObject);
    }

    /// End of frame: objects destroyed during the frame go away, children with them. Every
    /// destroy step runs while the whole doomed tree is still alive, so a step that finishes work
    /// on a descendant (a tween sent to its end values) still reaches it.
    internal void FlushDestroyed()
    {
        // Copies given back to their pools go first: one found unfit joins the destroyed.
        for (int i = 0; i < releaseQueue.Count; i++) releaseQueue[i].Pool.Shelve(releaseQueue[i].Copy);
        releaseQueue.Clear();
        // Destroy steps may destroy more objects; they join the queue and get their steps here too.
        for (int i = 0; i < destroyQueue.Count; i++)
            if (!destroyQueue[i].IsDestroyed) RunDestroySteps(destroyQueue[i]);
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj.IsDestroyed) continue;
            RemoveTree(obj);
            if (obj.Transform.Parent is null) roots.Remove(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }
        destroyQueue.Clear();
        dismantler.Flush(DismantledPerFrame);
        Lifecycle.Compact();
    }

    /// One object of a tree being taken apart over frames, its children already gone: its destroy
    /// steps, then it leaves the scene.
    internal void TakeApart(GameObject obj)
    {
        if (!obj.destroyStepsRun)
        {
            obj.destroyStepsRun = true;
            Lifecycle.Destroying(obj);
        }
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].OnLeavingScene();
        ObjectCount--;
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList) c.MarkDestroyed();
    }

    void RunDestroySteps(GameObject obj)
    {
        var children = obj.Transform.Children;
        // A step may take children away: the index is checked against the list as it now stands.
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) RunDestroySteps(children[i].GameObject);
        if (obj.destroyStepsRun) return;
        obj.destroyStepsRun = true;
        obj.pendingDestroy = true;
        Lifecycle.Destroying(obj);
    }

    void RemoveTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) RemoveTree(children[i].GameObject);
        // Only an object that joined the tree after the steps ran still needs its own.
        if (!obj.destroyStepsRun) RunDestroySteps(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].OnLeavingScene();
        ObjectCount--;
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList) c.MarkDestroyed();
    }

    /// Destroys everything at once; used when the scene is replaced.
    public void Dispose()
    {
        foreach (var root in roots.ToArray()) root.GameObject.Destroy();
        DismantledPerFrame = int.MaxValue;
        FlushDestroyed();
        Routines.Clear();
        Lifecycle.Clear();
        Physics.Dispose();
    }
}
