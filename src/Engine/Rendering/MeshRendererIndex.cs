using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// The scene's mesh renderers arranged for culling, so a frame's cost follows what is near the
/// view rather than the size of the level. Renderers that stand still sit in the cells of a grid
/// over x and z, each cell with a box around its members; a view tests the cells it reaches and
/// then the members of those it sees. What a still renderer draws with (mesh, material, matrix,
/// box) is kept in one array as it was filed, so a frame reads that instead of visiting each
/// renderer and its transform. A renderer that moves or changes leaves its cell and is tested on
/// its own until it has stood still for a while. Renderers below a parent that poses its children
/// on demand (a carried stack) are always tested on their own: that parent's moves do not reach
/// them, so nothing is done for them until a view looks.
public sealed class MeshRendererIndex
{
    /// Side of a grid cell in world units.
    public const float CellSize = 16f;

    /// Frames a moved renderer must stand still before it goes back into the grid.
    const int StillFrames = 30;

    /// Renderers that go back into the grid in one frame, at the most: a level built in one frame
    /// comes to rest all at once, and the rest follow in the next frames (tested one by one till then).
    const int ReturnsPerFrame = 2048;

    // Sized for a long level from the start, so that steady frames never grow them: things that
    // come to rest in a new place (a felled trunk) take a cell made beforehand.
    readonly Dictionary<(int X, int Z), Cell> cells = new(4096);
    readonly Stack<Cell> spareCells = new(Enumerable.Range(0, 512).Select(_ => new Cell()));
    readonly List<MeshRenderer> moving = new(4096);
    readonly List<MeshRenderer> grouped = new(4096);
    readonly List<Transform> moved = new(4096);
    readonly List<Cell> reached = new(256);
    // What each filed renderer draws with, by its entry; freed entries are reused.
    VisibleMesh[] entries = new VisibleMesh[4096];
    int entryCount;
    readonly Stack<int> freeEntries = new(4096);
    // The largest half size of anything put in a cell: a query reaches that much further, since a
    // member is filed by its centre.
    Vector3 largestHalf;
    int frame;

    /// Renderers in the index.
    public int Count { get; private set; }

    /// Renderers that moved lately and are tested one by one.
    public int MovingCount => moving.Count;

    /// Renderers below an on-demand parent, always tested one by one.
    public int GroupedCount => grouped.Count;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.indexed) return;
        renderer.indexed = true;
        renderer.Transform.meshRenderers++;
        Count++;
        if (renderer.Transform.poseGroup is not null) Group(renderer);
        else File(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!renderer.indexed) return;
        renderer.indexed = false;
        renderer.Transform.meshRenderers--;
        Count--;
        if (renderer.cell is not null) Unfile(renderer);
        else if (renderer.groupedSlot >= 0) Ungroup(renderer);
        else StopMoving(renderer);
    }

    /// A transform with renderers joined or left a parent that poses its children on demand.
    internal void Regrouped(Transform transform)
    {
        bool inGroup = transform.poseGroup is not null;
        var components = transform.GameObject.ComponentList;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not MeshRenderer { indexed: true } renderer) continue;
            if (inGroup == renderer.groupedSlot >= 0) continue;
            if (inGroup)
            {
                if (renderer.cell is not null) Unfile(renderer);
                else StopMoving(renderer);
                Group(renderer);
            }
            else
            {
                Ungroup(renderer);
                renderer.lastMovedFrame = frame;
                StartMoving(renderer);
            }
        }
    }

    /// From the transform itself, the first time it moves after the index last looked at it.
    internal void Moved(Transform transform)
    {
        transform.renderMoveQueued = true;
        moved.Add(transform);
    }

    /// A renderer whose shape changed without its transform moving.
    internal void Changed(MeshRenderer renderer)
    {
        if (!renderer.indexed || renderer.groupedSlot >= 0) return;
        renderer.lastMovedFrame = frame;
        if (renderer.cell is null) return;
        Unfile(renderer);
        StartMoving(renderer);
    }

    /// Once per frame, after the updates and before drawing: the renderers that moved leave the grid, and those that
    /// have stood still long enough go back into it.
    internal void Update()
    {
        frame++;
        for (int i = 0; i < moved.Count; i++)
        {
            var transform = moved[i];
            transform.renderMoveQueued = false;
            var components = transform.GameObject.ComponentList;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { indexed: true } renderer) Changed(renderer);
        }
        moved.Clear();
        int returns = 0;
        for (int i = moving.Count - 1; i >= 0 && returns < ReturnsPerFrame; i--)
        {
            var renderer = moving[i];
            if (frame - renderer.lastMovedFrame < StillFrames) continue;
            StopMoving(renderer);
            File(renderer);
            returns++;
        }
    }

    /// Adds to <paramref name="visible"/> every renderer whose box the view may see.
    public void Collect<TView>(in TView view, Vector3 reachMin, Vector3 reachMax, List<MeshRenderer> visible)
        where TView : struct, IBoxVisibility
    {
        var sink = new ListSink(visible);
        Collect(view, reachMin, reachMax, ref sink);
    }

    /// Tells <paramref name="sink"/> of every renderer whose box the view may see. The reach is a
    /// box around everything the view can see (its frustum's corners), so that only the cells
    /// inside it are looked at; the members of a cell wholly in view are taken without a test.
    public void Collect<TView, TSink>(in TView view, Vector3 reachMin, Vector3 reachMax, ref TSink sink)
        where TView : struct, IBoxVisibility
        where TSink : struct, IVisibleMeshSink
    {
        var lowest = CellOf(reachMin - largestHalf);
        var highest = CellOf(reachMax + largestHalf);
        long span = (long)(highest.X - lowest.X + 1) * (highest.Z - lowest.Z + 1);
        reached.Clear();
        if (span > cells.Count)
        {
            // A view wider than the grid: walking the cells is cheaper than looking each one up.
            foreach (var cell in cells.Values)
                if (cell.X >= lowest.X && cell.X <= highest.X && cell.Z >= lowest.Z && cell.Z <= highest.Z) reached.Add(cell);
        }
        else
        {
            for (int x = lowest.X; x <= highest.X; x++)
                for (int z = lowest.Z; z <= highest.Z; z++)
                    if (cells.TryGetValue((x, z), out var cell)) reached.Add(cell);
        }
        var all = entries;
        for (int c = 0; c < reached.Count; c++)
        {
            var cell = reached[c];
            var members = cell.Members;
            if (members.Count == 0) continue;
            if (view.Contains(cell.Min, cell.Max))
            {
                // A cell wholly in view needs no test of its members.
                for (int i = 0; i < members.Count; i++) sink.Add(in all[members[i]]);
                continue;
            }
            if (!view.Intersects(cell.Min, cell.Max)) continue;
            for (int i = 0; i < members.Count; i++)
            {
                ref readonly var entry = ref all[members[i]];
                if (view.Intersects(entry.Min, entry.Max)) sink.Add(in entry);
            }
        }
        reached.Clear();
        CollectEach(view, moving, ref sink);
        CollectEach(view, grouped, ref sink);
    }

    static void CollectEach<TView, TSink>(in TView view, List<MeshRenderer> renderers, ref TSink sink)
        where TView : struct, IBoxVisibility
        where TSink : struct, IVisibleMeshSink
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var (min, max) = renderer.WorldBounds;
            if (!view.Intersects(min, max)) continue;
            var entry = new VisibleMesh(renderer);
            sink.Add(in entry);
        }
    }

    void Group(MeshRenderer renderer) => IndexedLists.Add(grouped, renderer, SetGroupedSlot);

    void Ungroup(MeshRenderer renderer) => IndexedLists.RemoveAt(grouped, renderer.groupedSlot, SetGroupedSlot);

    static readonly Action<MeshRenderer, int> SetGroupedSlot = static (renderer, slot) => renderer.groupedSlot = slot;
    static readonly Action<MeshRenderer, int> SetMovingSlot = static (renderer, slot) => renderer.movingSlot = slot;

    readonly struct ListSink(List<MeshRenderer> visible) : IVisibleMeshSink
    {
        public void Add(in VisibleMesh mesh) => visible.Add(mesh.Renderer);
    }

    void File(MeshRenderer renderer)
    {
        var entry = new VisibleMesh(renderer);
        largestHalf = Vector3.Max(largestHalf, (entry.Max - entry.Min) * 0.5f);
        int slot = freeEntries.Count > 0 ? freeEntries.Pop() : entryCount++;
        if (slot == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[slot] = entry;
        renderer.entry = slot;
        CellAt((entry.Min + entry.Max) * 0.5f).Add(renderer, slot, entry.Min, entry.Max);
    }

    Cell CellAt(Vector3 centre)
    {
        var key = CellOf(centre);
        if (cells.TryGetValue(key, out var cell)) return cell;
        cell = spareCells.Count > 0 ? spareCells.Pop() : new Cell();
        (cell.X, cell.Z) = key;
        cells[key] = cell;
        return cell;
    }

    void Unfile(MeshRenderer renderer)
    {
        renderer.cell!.Remove(renderer, entries);
        entries[renderer.entry] = default;
        freeEntries.Push(renderer.entry);
        renderer.entry = -1;
    }

    void StartMoving(MeshRenderer renderer)
    {
        IndexedLists.Add(moving, renderer, SetMovingSlot);
        // Most things come to rest where they were put (a laid plank): the cell is made now, in the
        // frame that placed them, rather than in a quiet frame later.
        var (min, max) = renderer.WorldBounds;
        CellAt((min + max) * 0.5f);
    }

    void StopMoving(MeshRenderer renderer)
    {
        if (renderer.movingSlot >= 0) IndexedLists.RemoveAt(moving, renderer.movingSlot, SetMovingSlot);
    }

    static (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor(Math.Clamp(p.X / CellSize, -1e6f, 1e6f)), (int)MathF.Floor(Math.Clamp(p.Z / CellSize, -1e6f, 1e6f)));

    internal sealed class Cell
    {
        public int X, Z;
        /// The members' entries.
        public readonly List<int> Members = new(128);
        public Vector3 Min, Max;

        public void Add(MeshRenderer renderer, int entry, Vector3 min, Vector3 max)
        {
            if (Members.Count == 0)
            {
                Min = min;
                Max = max;
            }
            else
            {
                Min = Vector3.Min(Min, min);
                Max = Vector3.Max(Max, max);
            }
            renderer.cell = this;
            renderer.cellSlot = Members.Count;
            Members.Add(entry);
        }

        /// The box is not shrunk: it only has to hold the members, and it is reset once the cell empties.
        public void Remove(MeshRenderer renderer, VisibleMesh[] entries)
        {
            int slot = renderer.cellSlot;
            int last = Members.Count - 1;
            if (slot != last)
            {
                Members[slot] = Members[last];
                entries[Members[slot]].Renderer.cellSlot = slot;
            }
            Members.RemoveAt(last);
            renderer.cell = null;
            renderer.cellSlot = -1;
        }
    }
}
