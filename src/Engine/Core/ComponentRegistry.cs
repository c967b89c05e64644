namespace Ferngrove.Engine.Core;

/// The enabled components of one kind in a scene, for the systems that walk them every frame
/// (renderers, colliders, labels). Order is not kept.
public sealed class ComponentRegistry<T> where T : Component
{
    // Sized for a full screen of one kind from the start (a hint's graphics shown over the game
    // screen's), so that showing more of them in play never grows them.
    const int Room = 256;
    readonly List<T> items = new(Room);
    readonly Dictionary<T, int> slots = new(Room, ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    public void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        slots[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            slots[items[slot]] = slot;
        }
        items.RemoveAt(last);
    }
}
