namespace Ferngrove.Engine.Input;

/// A named set of bindings (its binding group) and the devices it asks for.
public sealed class InputControlScheme
{
    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<string> devicePaths)
    {
        Name = name;
        BindingGroup = bindingGroup;
        DevicePaths = devicePaths;
    }

    public string Name { get; }
    public string BindingGroup { get; }

    /// Device layouts such as "&lt;Gamepad&gt;"; empty when the scheme asks for none.
    public IReadOnlyList<string> DevicePaths { get; }

    public override string ToString() => Name;
}
