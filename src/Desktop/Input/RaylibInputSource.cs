using System.Numerics;
using System.Text;
using Ferngrove.Engine.Input;
using Raylib_cs;

namespace Ferngrove.Desktop.Input;

/// Feeds the engine's devices from the window each frame: the mouse as the pointer (bottom-left
/// pixels), the first gamepad, the keys the game listens to and the characters typed.
sealed class RaylibInputSource(X11MouseButtons? mouseButtons = null, EvdevGamepadButtons? gamepadButtons = null) : IInputSource
{
    /// Stick travel below this is treated as rest, so a worn pad does not drift the carriers.
    const float StickDeadZone = 0.12f;
    const int FirstGamepad = 0;

    /// Every engine key and the raylib key it is read from.
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.F1, KeyboardKey.F1), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.H, KeyboardKey.H), (Key.M, KeyboardKey.M),
        (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.W, KeyboardKey.W),
    ];

    public void Read(InputFrame frame)
    {
        ReadPointer(frame);
        ReadGamepad(frame);
        ReadKeys(frame);
    }

    void ReadPointer(InputFrame frame)
    {
        var topLeft = Raylib.GetMousePosition();
        frame.PointerPosition = ToBottomLeft(topLeft, Raylib.GetScreenHeight());
        bool inside = Raylib.IsCursorOnScreen();
        frame.PointerInsideWindow = inside;
        // A window that lost focus may never hear the release, so a press ends with the focus.
        bool focused = Raylib.IsWindowFocused();
        bool down = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = focused && Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Raw events come from the whole screen: a press counts only over the focused window.
        if (mouseButtons?.Take() is { } edges) (down, pressed, released) = edges.Over(down, pressed, released, acceptPress: focused && inside);
        frame.PointerDown = down;
        frame.PointerPressedInFrame = pressed;
        frame.PointerReleasedInFrame = released;
    }

    /// raylib counts pixels from the top left, the engine from the bottom left.
    public static Vector2 ToBottomLeft(Vector2 topLeft, int windowHeight) => new(topLeft.X, windowHeight - topLeft.Y);

    void ReadGamepad(InputFrame frame)
    {
        bool connected = Raylib.IsGamepadAvailable(FirstGamepad);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            frame.SouthDown = false;
            frame.StartDown = false;
            frame.LeftStick = Vector2.Zero;
            return;
        }
        var pad = gamepadButtons?.Take();
        (frame.SouthDown, frame.SouthPressedInFrame) = Read(GamepadButton.RightFaceDown, pad?.South);
        (frame.StartDown, frame.StartPressedInFrame) = Read(GamepadButton.MiddleRight, pad?.Start);
        // raylib's stick y grows downwards; the engine's grows upwards.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftY));
        frame.LeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }

    static (bool Down, bool Pressed) Read(GamepadButton button, ButtonEdges? edges)
    {
        bool down = Raylib.IsGamepadButtonDown(FirstGamepad, button);
        bool pressed = Raylib.IsGamepadButtonPressed(FirstGamepad, button);
        if (edges is { } missed) (down, pressed, _) = missed.Over(down, pressed, false);
        return (down, pressed);
    }

    static void ReadKeys(InputFrame frame)
    {
        foreach (var (key, raylib) in KeyMap) frame.SetKey(key, Raylib.IsKeyDown(raylib));
        // The queue still holds keys pressed and released within one frame, which the down state misses.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
            foreach (var (key, raylib) in KeyMap)
                if (raylib == pressed) frame.SetKeyPressedInFrame(key);
        ReadTypedText(frame);
    }

    /// Typed characters for text entry; raylib hands out code points, the engine keeps UTF-16.
    static void ReadTypedText(InputFrame frame)
    {
        Span<char> units = stackalloc char[2];
        for (int codePoint = Raylib.GetCharPressed(); codePoint > 0; codePoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codePoint, out var rune)) continue;
            int count = rune.EncodeToUtf16(units);
            for (int i = 0; i < count; i++) frame.AddTypedCharacter(units[i]);
        }
    }
}
