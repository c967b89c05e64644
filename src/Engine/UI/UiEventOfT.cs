namespace Ferngrove.Engine.UI;

/// A list of listeners that receive a value, such as a slider's new value. Listeners added or
/// removed while it is being raised take effect from the next raise. A copied template starts with none.
[Serializable]
public sealed class UiEvent<T>
{
    [NonSerialized] List<Action<T>>? listeners;
    [NonSerialized] Action<T>[]? snapshot;

    public int ListenerCount => listeners?.Count ?? 0;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= new List<Action<T>>()).Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners is null || !listeners.Remove(listener)) return;
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners?.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        if (listeners is not { Count: > 0 }) return;
        var current = snapshot ??= listeners.ToArray();
        foreach (var listener in current) listener(value);
    }
}
