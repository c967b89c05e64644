using System.Numerics;

namespace Ferngrove.Engine.Input;

/// The raw device state of one frame, filled by an <see cref="IInputSource"/>. Values not written
/// keep what they held in the previous frame, so a source only writes what changed if it likes.
public sealed class InputFrame
{
    internal readonly bool[] KeysDown = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] KeysPressedInFrame = new bool[Enum.GetValues<Key>().Length];
    internal readonly List<char> TypedCharacters = new();

    /// Window pixels, origin at the bottom left, y up.
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerInsideWindow { get; set; } = true;

    /// Set when a press began during the frame even if the button is already up again.
    public bool PointerPressedInFrame { get; set; }

    /// Set when a release happened during the frame even if the button is down again.
    public bool PointerReleasedInFrame { get; set; }

    public bool GamepadConnected { get; set; }
    public bool SouthDown { get; set; }
    public bool SouthPressedInFrame { get; set; }
    public bool StartDown { get; set; }
    public bool StartPressedInFrame { get; set; }

    /// Each component -1..1, stick up = +y.
    public Vector2 LeftStick { get; set; }

    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;

    /// A key that went down and up again inside the frame.
    public void SetKeyPressedInFrame(Key key) => KeysPressedInFrame[(int)key] = true;

    public bool IsKeyDown(Key key) => KeysDown[(int)key];

    /// A character the user typed during the frame, in typing order (text entry, not key state).
    public void AddTypedCharacter(char character) => TypedCharacters.Add(character);

    /// Clears the one-frame edges before the source reads the next frame.
    internal void ClearEdges()
    {
        PointerPressedInFrame = false;
        PointerReleasedInFrame = false;
        SouthPressedInFrame = false;
        StartPressedInFrame = false;
        Array.Clear(KeysPressedInFrame);
        TypedCharacters.Clear();
    }
}
