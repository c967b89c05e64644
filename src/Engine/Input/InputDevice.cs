namespace Ferngrove.Engine.Input;

/// A device the input system reads once per frame. Bindings name it by its layout, e.g. "&lt;Pointer&gt;".
public abstract class InputDevice
{
    private protected InputDevice(string layout) => Layout = layout;

    /// The name bindings and control schemes use for it: "Pointer", "Gamepad" or "Keyboard".
    public string Layout { get; }

    public override string ToString() => Layout;
}
