namespace Ferngrove.Engine.Core;

/// Keeps the derived hierarchy state (effective activation, scene membership) in step with
/// the objects' own flags and parents, and sends the lifecycle calls that follow from changes.
static class Hierarchy
{
    [ThreadStatic] static List<GameObject>? scratch;

    public static void RefreshActivation(GameObject obj)
    {
        bool parentActive = obj.Transform.Parent?.GameObject.activeInHierarchy ?? true;
        Propagate(obj, parentActive);
    }

    public static void ParentChanged(GameObject obj, Scene? oldScene)
    {
        // Taken out of a tree that is being destroyed, an object is no longer destroyed with it.
        if (obj.pendingDestroy && !obj.destroyCalled && obj.Transform.Parent?.GameObject.pendingDestroy != true)
            ClearInheritedDestroy(obj);
        var newScene = obj.Transform.Parent?.GameObject.Scene ?? (obj.Transform.Parent is null ? oldScene : null);
        if (newScene != oldScene)
        {
            if (oldScene is not null) Leave(obj, oldScene);
            obj.activeInHierarchy = (obj.Transform.Parent?.GameObject.activeInHierarchy ?? true) && obj.ActiveSelf;
            SetActiveFlags(obj);
            if (newScene is not null) Join(obj, newScene);
            return;
        }
        RefreshActivation(obj);
    }

    /// Brings a detached tree into a scene: it joins, and its active objects wake and enable.
    public static void Join(GameObject root, Scene scene)
    {
        // A copied tree arrives with flags of its own; derive them again from its new place.
        root.activeInHierarchy = (root.Transform.Parent?.GameObject.activeInHierarchy ?? true) && root.ActiveSelf;
        SetActiveFlags(root);
        var list = scratch ??= new List<GameObject>();
        int start = list.Count;
        Collect(root, list);
        for (int i = start; i < list.Count; i++)
        {
            list[i].Scene = scene;
            scene.ObjectJoined(list[i]);
        }
        for (int i = start; i < list.Count; i++)
            if (list[i].activeInHierarchy) scene.Lifecycle.Activate(list[i]);
        list.RemoveRange(start, list.Count - start);
    }

    static void Leave(GameObject root, Scene scene)
    {
        var list = scratch ??= new List<GameObject>();
        int start = list.Count;
        Collect(root, list);
        for (int i = start; i < list.Count; i++)
            if (list[i].activeInHierarchy) scene.Lifecycle.Deactivate(list[i]);
        for (int i = start; i < list.Count; i++)
        {
            scene.ObjectLeft(list[i]);
            list[i].Scene = null;
        }
        list.RemoveRange(start, list.Count - start);
    }

    public static void DestroyDetached(GameObject root)
    {
        root.Transform.ClearParentForDestroy();
        MarkTreeDestroyed(root);
    }

    public static void MarkTreeDestroyed(GameObject obj)
    {
        obj.pendingDestroy = true;
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList) c.MarkDestroyed();
        foreach (var child in obj.Transform.ChildList) MarkTreeDestroyed(child.GameObject);
    }

    static void ClearInheritedDestroy(GameObject obj)
    {
        if (obj.destroyCalled) return;
        obj.pendingDestroy = false;
        foreach (var child in obj.Transform.ChildList) ClearInheritedDestroy(child.GameObject);
    }

    static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList) Collect(child.GameObject, into);
    }

    static void SetActiveFlags(GameObject obj)
    {
        foreach (var child in obj.Transform.ChildList)
        {
            child.GameObject.activeInHierarchy = obj.activeInHierarchy && child.GameObject.ActiveSelf;
            SetActiveFlags(child.GameObject);
        }
    }

    static void Propagate(GameObject obj, bool parentActive)
    {
        bool now = parentActive && obj.ActiveSelf;
        if (now == obj.activeInHierarchy)
        {
            return;
        }
        obj.activeInHierarchy = now;
        var scene = obj.Scene;
        // Parents are enabled before their children and disabled after them.
        // A behaviour woken or disabled on the way may switch this object back; the nested
        // change has then finished the job, so this one stops.
        if (now && scene is not null) scene.Lifecycle.Activate(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count && obj.activeInHierarchy == now; i++)
            if (children[i].GameObject.ActiveSelf) Propagate(children[i].GameObject, now);
        if (!now && scene is not null && !obj.activeInHierarchy) scene.Lifecycle.Deactivate(obj);
    }
}
