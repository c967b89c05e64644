using System.Numerics;

namespace Ferngrove.Engine.Input;

/// Scripted input for tests and benchmarks: set what the devices should show in the next frame,
/// then step the runtime. Attach with <c>runtime.Input.Source = new SyntheticInput()</c>.
public sealed class SyntheticInput : IInputSource
{
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    readonly List<char> typing = new();
    Vector2 position;
    bool pointerDown;
    bool tapWithinFrame;
    bool gamepadConnected;
    bool south;
    bool start;
    Vector2 stick;

    public Vector2 PointerPosition => position;
    public bool InsideWindow { get; set; } = true;

    /// Moves the pointer to (x, y) and presses it there.
    public SyntheticInput PressAt(float x, float y)
    {
        position = new Vector2(x, y);
        pointerDown = true;
        return this;
    }

    public SyntheticInput MoveTo(float x, float y)
    {
        position = new Vector2(x, y);
        return this;
    }

    /// Moves the pointer by (dx, dy) pixels, pressed or not.
    public SyntheticInput Drag(float dx, float dy)
    {
        position += new Vector2(dx, dy);
        return this;
    }

    /// A press and release at (x, y) that both fall inside the next frame, as a very fast click does.
    public SyntheticInput TapWithinFrame(float x, float y)
    {
        position = new Vector2(x, y);
        pointerDown = false;
        tapWithinFrame = true;
        return this;
    }

    public SyntheticInput Release()
    {
        pointerDown = false;
        return this;
    }

    /// Pushes the left stick; also connects the gamepad.
    public SyntheticInput SetStick(Vector2 value)
    {
        gamepadConnected = true;
        stick = value;
        return this;
    }

    public SyntheticInput SetStick(float x, float y) => SetStick(new Vector2(x, y));

    public SyntheticInput SetSouth(bool down)
    {
        gamepadConnected = true;
        south = down;
        return this;
    }

    public SyntheticInput SetStart(bool down)
    {
        gamepadConnected = true;
        start = down;
        return this;
    }

    public SyntheticInput Key(Key key, bool down)
    {
        keys[(int)key] = down;
        return this;
    }

    /// Characters that arrive as typed text in the next frame.
    public SyntheticInput Type(string text)
    {
        typing.AddRange(text);
        return this;
    }

    public SyntheticInput Disconnect()
    {
        gamepadConnected = false;
        south = false;
        start = false;
        stick = Vector2.Zero;
        return this;
    }

    void IInputSource.Read(InputFrame frame)
    {
        frame.PointerPosition = position;
        frame.PointerDown = pointerDown;
        if (tapWithinFrame)
        {
            frame.PointerPressedInFrame = true;
            frame.PointerReleasedInFrame = true;
            tapWithinFrame = false;
        }
        frame.PointerInsideWindow = InsideWindow;
        frame.GamepadConnected = gamepadConnected;
        frame.SouthDown = south;
        frame.StartDown = start;
        frame.LeftStick = stick;
        for (int i = 0; i < keys.Length; i++) frame.SetKey((Key)i, keys[i]);
        foreach (char c in typing) frame.AddTypedCharacter(c);
        typing.Clear();
    }
}
