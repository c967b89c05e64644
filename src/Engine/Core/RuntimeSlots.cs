using System.Runtime.CompilerServices;

namespace Ferngrove.Engine.Core;

/// What a runtime keeps for code that reaches it by a static name (a manager's instance, a static
/// event, a shared library): one value per type, so two runtimes in one process never see each
/// other's. A runtime is stepped by one thread at a time, and so are its slots.
public sealed class RuntimeSlots
{
    object?[] values = new object?[16];

    /// The value kept for <typeparamref name="T"/>, or null.
    public T? Get<T>() where T : class
    {
        int index = SlotIndex<T>.Value;
        var kept = values;
        // Only a T is ever stored at T's index.
        return index < kept.Length ? Unsafe.As<T?>(kept[index]) : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int index = SlotIndex<T>.Value;
        if (index >= values.Length) Array.Resize(ref values, Math.Max(index + 1, values.Length * 2));
        values[index] = value;
    }

    /// The value kept for <typeparamref name="T"/>, made on first use.
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Get<T>() is { } kept) return kept;
        var made = new T();
        Set(made);
        return made;
    }

    static class SlotIndex
    {
        internal static int last = -1;
    }

    static class SlotIndex<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref SlotIndex.last);
    }
}
