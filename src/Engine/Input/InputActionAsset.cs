using System.Collections;

namespace Ferngrove.Engine.Input;

/// A set of action maps read from an input action document. It is driven by the input system
/// it is attached to: create it with <see cref="FromJson(string, InputSystem?)"/> passing
/// <c>runtime.Input</c>, or attach it later with <see cref="InputSystem.Attach"/>.
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    readonly List<InputActionMap> maps = new();
    readonly List<InputControlScheme> controlSchemes = new();

    internal InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => controlSchemes;

    /// The input system that drives it; null until attached.
    public InputSystem? System { get; internal set; }

    /// When set, only bindings in this binding group (e.g. "Gamepad") drive the actions.
    public string? BindingMask { get; set; }

    /// When set, only bindings to these devices drive the actions.
    public IReadOnlyList<InputDevice>? Devices { get; set; }

    /// True while any of its actions is enabled.
    public bool Enabled
    {
        get
        {
            foreach (var map in maps)
                if (map.Enabled) return true;
            return false;
        }
    }

    /// Parses a document. Faults throw <see cref="InputActionDocumentException"/> naming the place.
    public static InputActionAsset FromJson(string json, InputSystem? system = null)
    {
        var asset = InputActionDocumentReader.Read(json);
        system?.Attach(asset);
        return asset;
    }

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        foreach (var map in maps)
            if (map.Name.Equals(name, StringComparison.OrdinalIgnoreCase) || map.Id == name) return map;
        if (throwIfNotFound)
            throw new ArgumentException($"no action map '{name}' in '{Name}' (it has: {string.Join(", ", maps.Select(m => m.Name))})", nameof(name));
        return null;
    }

    /// An action by "Map/Action" or by its name in any map.
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
            return FindActionMap(name[..slash], throwIfNotFound)?.FindAction(name[(slash + 1)..], throwIfNotFound);
        foreach (var map in maps)
            if (map.FindAction(name) is { } action) return action;
        if (throwIfNotFound) throw new ArgumentException($"no action '{name}' in '{Name}'", nameof(name));
        return null;
    }

    /// The index of the scheme with this name, or -1.
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < controlSchemes.Count; i++)
            if (controlSchemes[i].Name.Equals(name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public bool Contains(InputAction action) => action.ActionMap.Asset == this;

    public void Enable()
    {
        foreach (var map in maps) map.Enable();
    }

    public void Disable()
    {
        foreach (var map in maps) map.Disable();
    }

    /// Disables every action and detaches from the input system.
    public void Dispose()
    {
        if (System is null) return;
        Disable();
        System.Detach(this);
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in maps)
            foreach (var action in map.Actions)
                yield return action;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void AddMap(InputActionMap map) => maps.Add(map);
    internal void AddControlScheme(InputControlScheme scheme) => controlSchemes.Add(scheme);

    internal void RequireSystem()
    {
        if (System is null)
            throw new InvalidOperationException($"input actions '{Name}' are not attached to an input system; create them with InputActionAsset.FromJson(json, runtime.Input)");
    }

    internal bool Uses(InputBinding binding, ControlPath control, InputSystem system)
    {
        if (BindingMask is { Length: > 0 } mask && !binding.InGroup(mask)) return false;
        if (Devices is { } devices)
        {
            var device = control.Device(system);
            bool listed = false;
            for (int i = 0; i < devices.Count; i++) listed |= devices[i] == device;
            if (!listed) return false;
        }
        return true;
    }

    internal void Sample(InputSystem system)
    {
        for (int i = 0; i < maps.Count; i++) maps[i].Sample(system);
    }

    internal void Dispatch(InputSystem system)
    {
        for (int i = 0; i < maps.Count; i++) maps[i].Dispatch(system);
    }

    public override string ToString() => Name;
}
