namespace Ferngrove.Engine.UI;

/// A list of listeners a control calls, such as a button's click. Listeners added or removed
/// while it is being raised take effect from the next raise. A copied template starts with none.
[Serializable]
public sealed class UiEvent
{
    [NonSerialized] List<Action>? listeners;
    [NonSerialized] Action[]? snapshot;

    public int ListenerCount => listeners?.Count ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= new List<Action>()).Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners is null || !listeners.Remove(listener)) return;
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners?.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        if (listeners is not { Count: > 0 }) return;
        var current = snapshot ??= listeners.ToArray();
        foreach (var listener in current) listener();
    }
}
