namespace Ferngrove.Engine.Core;

/// Lists whose items keep their own index, so that one leaves in constant time: the last item
/// takes its place and is told its new index. The order of the rest is not kept.
static class IndexedLists
{
    public static void Add<T>(List<T> list, T item, Action<T, int> setIndex)
    {
        setIndex(item, list.Count);
        list.Add(item);
    }

    /// Takes out the item at <paramref name="index"/> and tells it it is at -1.
    public static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        var leaving = list[index];
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        setIndex(leaving, -1);
    }
}
