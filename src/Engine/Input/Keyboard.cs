namespace Ferngrove.Engine.Input;

/// The keys of <see cref="Key"/>, read once per frame.
public sealed class Keyboard : InputDevice
{
    readonly ButtonControl[] keys;
    readonly List<char> typed = new();

    internal Keyboard() : base("Keyboard")
    {
        keys = new ButtonControl[Enum.GetValues<Key>().Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new ButtonControl();
    }

    public ButtonControl this[Key key] => keys[(int)key];
    public bool IsDown(Key key) => keys[(int)key].IsPressed;
    public bool WasPressedThisFrame(Key key) => keys[(int)key].WasPressedThisFrame;
    public bool WasReleasedThisFrame(Key key) => keys[(int)key].WasReleasedThisFrame;

    /// The characters typed during this frame, in order; empty in a frame without typing.
    public IReadOnlyList<char> TypedThisFrame => typed;

    internal void Apply(InputFrame frame)
    {
        for (int i = 0; i < keys.Length; i++)
            keys[i].Apply(frame.KeysDown[i], frame.KeysPressedInFrame[i], false);
        typed.Clear();
        typed.AddRange(frame.TypedCharacters);
    }
}
