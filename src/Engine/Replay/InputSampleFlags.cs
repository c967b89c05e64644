namespace Ferngrove.Engine.Replay;

/// The on/off parts of one frame's device state, and of the window's focus.
[Flags]
public enum InputSampleFlags : ushort
{
    None = 0,
    PointerDown = 1,
    PointerInsideWindow = 2,
    PointerPressedInFrame = 4,
    PointerReleasedInFrame = 8,
    GamepadConnected = 16,
    SouthDown = 32,
    SouthPressedInFrame = 64,
    StartDown = 128,
    StartPressedInFrame = 256,
    /// The window had the focus in this frame.
    Focused = 512,
    /// The window lost the focus at least once since the frame before (perhaps while minimised).
    FocusLost = 1024,
}
