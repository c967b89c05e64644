namespace Ferngrove.Engine.Replay;

/// The on/off parts of one frame's device state.
[Flags]
public enum InputSampleFlags : byte
{
    None = 0,
    PointerDown = 1,
    PointerInsideWindow = 2,
    PointerPressedInFrame = 4,
    PointerReleasedInFrame = 8,
    GamepadConnected = 16,
    SouthDown = 32,
    SouthPressedInFrame = 64,
}
