namespace Ferngrove.Desktop.Rendering;

/// A growing list of items with a depth, sorted by depth without allocating once it has grown.
sealed class DepthSorted<T>
{
    // A cached delegate: Array.Sort with an IComparer makes a new delegate on every call.
    static readonly Comparison<Entry> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    static readonly Comparison<Entry> NearFirst = (a, b) => a.Depth.CompareTo(b.Depth);
    Entry[] entries;

    public DepthSorted(int capacity = 64) => entries = new Entry[capacity];

    public int Count { get; private set; }

    public T this[int index] => entries[index].Item;

    public ref readonly T ItemAt(int index) => ref entries[index].Item;

    public void Clear() => Count = 0;

    public void Add(T item, float depth)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(item, depth);
    }

    public void SortFarToNear() => entries.AsSpan(0, Count).Sort(FarFirst);

    public void SortNearToFar() => entries.AsSpan(0, Count).Sort(NearFirst);

    struct Entry(T item, float depth)
    {
        public T Item = item;
        public readonly float Depth = depth;
    }
}
