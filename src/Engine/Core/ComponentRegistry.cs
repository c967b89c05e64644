namespace Ferngrove.Engine.Core;

/// The enabled components of one kind in a scene, for the systems that walk them every frame
/// (renderers, colliders, labels). Order is not kept.
public sealed class ComponentRegistry<T> where T : Component
{
    // Sized for a full screen of one kind from the start (a hint's graphics shown over the game
    // screen's), so that showing more of them in play never grows them.
    const int Room = 256;
    readonly List<T> items = new(Room);
    // A component already held by a registry of another kind is found here instead of by its slot.
    readonly Dictionary<T, int> others = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    public void Add(T item)
    {
        if (item.registry == this || others.ContainsKey(item)) return;
        if (item.registry is null)
        {
            item.registry = this;
            item.registrySlot = items.Count + 1;
        }
        else others[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot;
        if (item.registry == this)
        {
            slot = item.registrySlot - 1;
            item.registry = null;
            item.registrySlot = 0;
        }
        else if (!others.Remove(item, out slot)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[slot] = items[last];
            if (moved.registry == this) moved.registrySlot = slot + 1;
            else others[moved] = slot;
        }
        items.RemoveAt(last);
    }
}
