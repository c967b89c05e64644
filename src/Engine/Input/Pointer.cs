using System.Numerics;

namespace Ferngrove.Engine.Input;

/// The mouse or the first touch. Positions are window pixels with the origin at the bottom left, y up.
public sealed class Pointer : InputDevice
{
    bool hasPosition;

    internal Pointer() : base("Pointer") { }

    public Vector2 Position { get; private set; }

    /// Motion since the previous frame, in pixels; zero in a frame without motion.
    public Vector2 Delta { get; private set; }

    public ButtonControl Press { get; } = new();
    public bool IsPressed => Press.IsPressed;
    public bool WasPressedThisFrame => Press.WasPressedThisFrame;
    public bool WasReleasedThisFrame => Press.WasReleasedThisFrame;
    public bool IsInsideWindow { get; private set; }

    internal void Apply(InputFrame frame)
    {
        // The first position ever seen is not a motion.
        Delta = hasPosition ? frame.PointerPosition - Position : Vector2.Zero;
        Position = frame.PointerPosition;
        hasPosition = true;
        IsInsideWindow = frame.PointerInsideWindow;
        Press.Apply(frame.PointerDown, frame.PointerPressedInFrame, frame.PointerReleasedInFrame);
    }
}
