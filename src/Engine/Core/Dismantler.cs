namespace Ferngrove.Engine.Core;

/// Takes destroyed trees apart a bounded number of objects a frame, for trees too large to take
/// apart in the frame that destroyed them (a long level's bridge paths). Such a tree leaves its
/// parent at the end of that frame as any destroyed tree does, and from the call on it takes part
/// in nothing: no updates, routines, casts or contacts. Its objects then get their destroy steps
/// and go away in later frames, children before their parent and in child order, as the same tree
/// destroyed at once would; copies that came from a pool go back onto its shelf instead.
sealed class Dismantler
{
    readonly Scene scene;
    readonly List<GameObject> requested = new();
    readonly Queue<GameObject> roots = new();
    // The object being taken apart and the children of it still to visit, deepest last.
    readonly Stack<(GameObject Object, int NextChild)> path = new();

    public Dismantler(Scene scene) => this.scene = scene;

    /// Objects waiting to be taken apart, counting only the roots.
    public int Waiting => roots.Count + requested.Count + (path.Count > 0 ? 1 : 0);

    public void Request(GameObject root) => requested.Add(root);

    /// End of frame: the trees destroyed in it leave their parents; then up to
    /// <paramref name="budget"/> objects are taken apart.
    public void Flush(int budget)
    {
        for (int i = 0; i < requested.Count; i++)
        {
            var root = requested[i];
            if (root.IsDestroyed) continue;
            if (root.Transform.Parent is null) scene.RemoveRoot(root.Transform);
            root.Transform.ClearParentForDestroy();
            roots.Enqueue(root);
        }
        requested.Clear();
        while (budget > 0)
        {
            if (path.Count == 0)
            {
                if (!roots.TryDequeue(out var next)) return;
                path.Push((next, 0));
            }
            var (obj, child) = path.Pop();
            var children = obj.Transform.ChildList;
            if (child < children.Count)
            {
                var below = children[child].GameObject;
                if (below.IsDestroyed)
                {
                    path.Push((obj, child + 1));
                    continue;
                }
                if (below.pool is { } pool && pool.TakeBackFromDoomed(below, out int objects))
                {
                    // It left the child list: the same index now holds the next child.
                    path.Push((obj, child));
                    budget -= objects;
                    continue;
                }
                path.Push((obj, child + 1));
                path.Push((below, 0));
                continue;
            }
            scene.TakeApart(obj);
            budget--;
        }
    }
}
