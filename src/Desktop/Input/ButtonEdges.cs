namespace Ferngrove.Desktop.Input;

/// What happened to one button since the last read: its state now and whether it went down or
/// up on the way, however quickly.
readonly record struct ButtonEdges(bool Down, bool Pressed, bool Released)
{
    /// Takes one event: down (true) or up (false).
    public ButtonEdges With(bool down) => down ? new(true, true, Released) : new(false, Pressed, true);

    /// Adds these edges to what the window library saw of the button this frame. Its state stays the
    /// judge of up and down; the edges add what it missed between two frames, and a press that is
    /// still held when read counts as down even if the window has not heard of it yet.
    public (bool Down, bool Pressed, bool Released) Over(bool down, bool pressed, bool released, bool acceptPress = true)
    {
        bool pressedHere = Pressed && acceptPress;
        down |= pressedHere && Down;
        return (down, pressed || pressedHere, released || (Released && !down));
    }

    /// The same state with the edges cleared, for the next read.
    public ButtonEdges Cleared => new(Down, false, false);
}
