/*
 * Keeps the actions and bindings of one map in the order they were added and passes its asset's
 * calls on to the actions. The document reader creates the map, fills it and only then adds it to
 * the asset. The map stores no enabled state of its own; it asks its actions.
 */
using System.Collections;

namespace Ferngrove.Engine.Input;

/// A named group of actions and their bindings, enabled and disabled together.
public sealed class InputActionMap : IEnumerable<InputAction>
{
    readonly List<InputAction> actions = new();
    /// <summary>
    /// Sample and Dispatch do not use this list; the reader hands each binding to its action as
    /// well.
    /// </summary>
    readonly List<InputBinding> bindings = new();

    internal InputActionMap(InputActionAsset asset, string name, string id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public string Id { get; }
    public IReadOnlyList<InputAction> Actions => actions;
    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// True while any of its actions is enabled.
    public bool Enabled
    {
        // A map without actions reports false, even after Enable.
        get
        {
            foreach (var action in actions)
                if (action.Enabled) return true;
            return false;
        }
    }

    /// The action with this name (case-insensitive), or null; with <paramref name="throwIfNotFound"/>
    /// a missing action is an error that names it.
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var action in actions)
            if (action.Name.Equals(name, StringComparison.OrdinalIgnoreCase) || action.Id == name) return action;
        if (throwIfNotFound)
            throw new ArgumentException($"no action '{name}' in action map '{Name}' (it has: {string.Join(", ", actions.Select(a => a.Name))})", nameof(name));
        return null;
    }

    /// <summary>
    /// Compares references, so an action of the same name in another map does not count.
    /// </summary>
    public bool Contains(InputAction action) => action.ActionMap == this;

    public void Enable()
    {
        foreach (var action in actions) action.Enable();
    }

    public void Disable()
    {
        foreach (var action in actions) action.Disable();
    }

    internal void AddAction(InputAction action) => actions.Add(action);
    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    /// <summary>
    /// InputSystem.Update samples every attached asset before dispatching any, so no handler runs
    /// while some actions still hold last frame's values. Enabled is not tested here; disabled
    /// actions are called too.
    /// </summary>
    internal void Sample(InputSystem system)
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Sample(system);
    }

    internal void Dispatch(InputSystem system)
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Dispatch(system);
    }

    /// <summary>
    /// Returning the list's struct enumerator lets foreach over a map run without allocating; the
    /// interface versions box it.
    /// </summary>
    public List<InputAction>.Enumerator GetEnumerator() => actions.GetEnumerator();
    IEnumerator<InputAction> IEnumerable<InputAction>.GetEnumerator() => actions.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => actions.GetEnumerator();

    public override string ToString() => Name;
}
