namespace Ferngrove.Engine.Input;

/// One button's state in this frame and the edges that led to it.
public sealed class ButtonControl
{
    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// Takes the frame's state. A press and a release that both fell inside the frame are kept as
    /// both edges, so a click shorter than a frame is not lost.
    internal void Apply(bool down, bool pressedInFrame, bool releasedInFrame)
    {
        bool was = IsPressed;
        WasPressedThisFrame = (down && !was) || pressedInFrame;
        WasReleasedThisFrame = (!down && was) || releasedInFrame;
        IsPressed = down;
    }

    internal void Reset() => Apply(false, false, false);
}
