namespace Ferngrove.Engine.Input;

/// The keyboard keys the game and the UI listen to.
public enum Key
{
    Enter,
    Space,
    Escape,
    Up,
    Down,
    Left,
    Right,
    Tab,
    Backspace,
    F1,
    F3,
    F11,
    A,
    D,
    H,
    M,
    P,
    R,
    S,
    W,
}
