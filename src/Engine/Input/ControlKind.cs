namespace Ferngrove.Engine.Input;

/// The controls a binding path can name.
enum ControlKind
{
    PointerPress,
    PointerPosition,
    PointerDelta,
    GamepadSouth,
    GamepadLeftStick,
    KeyboardKey,
}
