namespace Ferngrove.Engine.Core;

/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// An object that belongs to no scene is a template: it is never updated or drawn and can be
/// copied into a scene with <see cref="Scene.Instantiate(GameObject, Transform?)"/>.
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new(4);
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool pendingDestroy;
    internal bool destroyCalled;
    /// Given back to its pool in this frame: it is the pool's now, and a destroy asked for it
    /// before the frame ends (its holder's container cleared, say) leaves it to the shelf.
    internal bool givenBack;
    internal bool destroyStepsRun;

    public GameObject(string name = "GameObject", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// Engine layer, 0 to 31.
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// The components as the list itself, so engine loops enumerate without allocating.
    internal List<Component> ComponentList => components;

    /// The object's own flag.
    public bool ActiveSelf => activeSelf;

    /// True when this object and all its parents are active and it lives in a scene.
    public bool ActiveInHierarchy => activeInHierarchy && Scene is not null;

    /// True from the Destroy call until the end of the frame, when the object goes away.
    public bool IsPendingDestroy => pendingDestroy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        if (!value && ActiveInHierarchy) Scene!.Lifecycle.WakeHeldBeforeChange();
        activeSelf = value;
        Hierarchy.RefreshActivation(this);
    }

    /// A copy not yet in a scene starts switched off.
    internal void SwitchOffDetached() => activeSelf = false;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        Scene?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match) results.Add(match);
    }

    /// Components on this object and its descendants, depth first.
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// Destroys the object and its children at the end of the frame. Until then it still
    /// exists and still counts among its parent's children. A copy already given back to its
    /// pool in this frame goes to the pool's shelf instead.
    public void Destroy()
    {
        if (destroyCalled || IsDestroyed || givenBack) return;
        if (ActiveInHierarchy) Scene!.Lifecycle.WakeHeldBeforeChange();
        destroyCalled = true;
        pendingDestroy = true;
        if (Scene is null) Hierarchy.DestroyDetached(this);
        else Scene.QueueDestroy(this);
    }

    /// Destroys the object and its children as <see cref="Destroy"/> does, but takes them apart
    /// over the next frames (<see cref="Scene.DismantledPerFrame"/> objects a frame), for a tree
    /// too large to take apart in one: at the end of this frame it leaves its parent all the same,
    /// and from now on it takes part in nothing.
    public void DestroyOverFrames()
    {
        if (destroyCalled || IsDestroyed || givenBack) return;
        if (Scene is null)
        {
            Destroy();
            return;
        }
        if (ActiveInHierarchy) Scene.Lifecycle.WakeHeldBeforeChange();
        destroyCalled = true;
        pendingDestroy = true;
        Scene.QueueDismantle(this);
    }

    /// The pool this object is a copy of, for the copies a pool makes.
    internal ObjectPool? pool;

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    public override string ToString() => Name;
}
