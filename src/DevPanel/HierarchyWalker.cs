using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// Flattens a scene's tree depth first, children in order and only under unfolded objects,
/// leaving out one subtree (the inspector's own panel) and objects already on their way out.
static class HierarchyWalker
{
    public static void Walk(Scene scene, Transform? skip, HashSet<GameObject> expanded, List<HierarchyEntry> into)
    {
        into.Clear();
        foreach (var root in scene.RootTransforms) Add(root, 0, skip, expanded, into);
    }

    static void Add(Transform t, int depth, Transform? skip, HashSet<GameObject> expanded, List<HierarchyEntry> into)
    {
        if (t == skip || t.GameObject.IsPendingDestroy) return;
        into.Add(new HierarchyEntry(t.GameObject, depth));
        if (!expanded.Contains(t.GameObject)) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Add(children[i], depth + 1, skip, expanded, into);
    }
}
