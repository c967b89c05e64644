namespace Ferngrove.Desktop.Rendering;

/// A growing list of items with a depth, sorted far to near without allocating once it has grown.
sealed class DepthSorted<T>
{
    readonly Comparer comparer = new();
    Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public T this[int index] => entries[index].Item;

    public void Clear() => Count = 0;

    public void Add(T item, float depth)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(item, depth);
    }

    public void SortFarToNear() => Array.Sort(entries, 0, Count, comparer);

    readonly record struct Entry(T Item, float Depth);

    sealed class Comparer : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) => b.Depth.CompareTo(a.Depth);
    }
}
