namespace Ferngrove.Engine.Core;

/// Copies of one template kept for reuse, for things a scene makes and drops again and again (a
/// saw's segments as its span changes, a wood piece from tree to plank). A copy handed out is
/// the template's fresh copy in every way the holder can see: its own pose set back to the
/// template's, nothing else of it changed while out. A released copy stays where it is until the
/// end of the frame, as a destroyed one would (still among its parent's children, still drawn),
/// then goes onto an inactive shelf instead of away, and its tweens end quietly.
///
/// Only templates whose copies are changed by their holders in nothing but the root's pose and
/// parent belong in a pool; a copy that comes back with components added is destroyed instead.
public sealed class ObjectPool
{
    readonly Scene scene;
    readonly GameObject template;
    readonly int componentCount;
    readonly Transform shelf;
    readonly bool renumber;

    /// Makes <paramref name="capacity"/> copies at once, so that taking them later allocates
    /// nothing; copies given back beyond <paramref name="keepAtMost"/> on the shelf are destroyed.
    /// With <paramref name="renumber"/>, a copy handed out takes fresh instance ids, objects and
    /// components alike, as if made at that moment: where the order things were made in counts
    /// (contacts go out in it), a copy made ahead then counts as made when it was taken.
    public ObjectPool(Scene scene, GameObject template, int capacity, int keepAtMost = int.MaxValue, bool renumber = false)
    {
        this.scene = scene;
        this.template = template;
        this.renumber = renumber;
        KeepAtMost = Math.Max(capacity, keepAtMost);
        componentCount = CountComponents(template);
        var shelfObject = scene.CreateObject(template.Name + " (spare)");
        shelfObject.SetActive(false);
        shelf = shelfObject.Transform;
        for (int i = 0; i < capacity; i++) Make(shelf);
    }

    GameObject Make(Transform? parent)
    {
        var copy = TemplateCloner.Clone(template);
        copy.pool = this;
        return scene.Add(copy, parent);
    }

    /// Copies given back beyond this many on the shelf are destroyed.
    public int KeepAtMost { get; set; }

    /// Copies on the shelf.
    public int Spare => shelf.ChildCount;

    /// The inactive object the spare copies wait under.
    public Transform Shelf => shelf;

    /// A copy under <paramref name="parent"/> (or at the top level), as <see cref="Scene.Instantiate(GameObject, Transform)"/> would make it.
    public GameObject Take(Transform? parent = null)
    {
        if (shelf.ChildCount == 0) return Make(parent);
        return TakeShelved(shelf.ChildCount - 1, parent);
    }

    /// The spare copy made first, switched off, under <paramref name="parent"/>: for copies made
    /// ahead that are switched on later, in the order they were made. Null when none is spare.
    public GameObject? TakeEarliestSwitchedOff(Transform? parent)
    {
        if (shelf.ChildCount == 0) return null;
        shelf.GetChild(0).GameObject.SetActive(false);
        return TakeShelved(0, parent);
    }

    /// Makes one more spare copy, for a frame with time to spare before many are taken at once.
    public void Stock() => Make(shelf);

    GameObject TakeShelved(int index, Transform? parent)
    {
        var copy = shelf.GetChild(index);
        // Before it joins anything under its new parent, which may wake and register it.
        if (renumber) Renumber(copy);
        copy.SetParent(parent, keepWorldPose: false);
        copy.CopyLocalPoseFrom(template.Transform);
        return copy.GameObject;
    }

    static void Renumber(Transform root)
    {
        int id = EngineObject.ReserveIds(CountIds(root));
        Renumber(root, ref id);
    }

    static int CountIds(Transform t)
    {
        // The object and its components, the transform among them.
        int count = 1 + t.GameObject.ComponentList.Count;
        foreach (var child in t.ChildList) count += CountIds(child);
        return count;
    }

    // In the order a copy's ids are first given: transform, object, its other components, then the children.
    static void Renumber(Transform t, ref int id)
    {
        var components = t.GameObject.ComponentList;
        t.Renumber(id++);
        t.GameObject.Renumber(id++);
        for (int i = 1; i < components.Count; i++) components[i].Renumber(id++);
        foreach (var child in t.ChildList) Renumber(child, ref id);
    }

    /// Gives a copy back at the end of this frame; destroying it meanwhile leaves it to the pool.
    public void Release(GameObject copy)
    {
        if (copy.Scene != scene || copy.destroyCalled || copy.givenBack) return;
        copy.givenBack = true;
        scene.QueueRelease(copy, this);
    }

    /// From the scene at the end of the frame, before destruction takes effect.
    internal void Shelve(GameObject copy)
    {
        // Destroyed itself meanwhile, changed past what a copy may be, or one too many: it goes.
        // One whose parent is being destroyed is taken out of the doomed tree and kept.
        copy.givenBack = false;
        if (copy.IsDestroyed || copy.destroyCalled) return;
        if (shelf.ChildCount >= KeepAtMost || CountComponents(copy) != componentCount)
        {
            copy.Destroy();
            return;
        }
        copy.Transform.SetParent(shelf, keepWorldPose: false);
        // Its tweens end as they would with the copy destroyed, rather than wait to go on.
        scene.Runtime.Tweens.KillOwnedBy(copy);
    }

    /// From a tree being taken apart over frames: the copy goes back onto the shelf, unless it is
    /// unfit to (then it is taken apart with the rest). <paramref name="objects"/> is the number of
    /// objects that moved.
    internal bool TakeBackFromDoomed(GameObject copy, out int objects)
    {
        objects = 0;
        if (copy.Scene != scene || copy.destroyCalled || shelf.ChildCount >= KeepAtMost || CountComponents(copy) != componentCount) return false;
        objects = CountObjects(copy.Transform);
        copy.Transform.SetParent(shelf, keepWorldPose: false);
        scene.Runtime.Tweens.KillOwnedBy(copy);
        return true;
    }

    static int CountObjects(Transform root)
    {
        int count = 1;
        foreach (var child in root.ChildList) count += CountObjects(child);
        return count;
    }

    static int CountComponents(GameObject root)
    {
        int count = root.ComponentList.Count;
        foreach (var child in root.Transform.ChildList) count += CountComponents(child.GameObject);
        return count;
    }
}
