/*
 * Packs one frame's input into an immutable value and unpacks it again. Capture folds the frame's
 * booleans into Flags and its two key arrays into 64-bit masks, and ApplyTo reverses this on a
 * frame the caller supplies, overwriting what it held. The two must stay in step: an input added
 * to one needs its counterpart in the other. Neither touches the Focused and FocusLost flags,
 * which travel in Flags alone.
 */
using System.Numerics;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Replay;

/// Everything the devices showed the engine in one frame: the pointer, the gamepad's stick and
/// buttons, the keys (by their place in <see cref="Key"/>), and whether the window had the focus.
public readonly record struct InputSample(
    Vector2 PointerPosition,
    InputSampleFlags Flags,
    Vector2 LeftStick,
    ulong KeysDown,
    ulong KeysPressedInFrame,
    string Typed)
{
    /// Keys a sample can hold.
    public const int KeyCapacity = 64;

    public static InputSample Capture(InputFrame frame)
    {
        var flags = InputSampleFlags.None;
        if (frame.PointerDown) flags |= InputSampleFlags.PointerDown;
        if (frame.PointerInsideWindow) flags |= InputSampleFlags.PointerInsideWindow;
        if (frame.PointerPressedInFrame) flags |= InputSampleFlags.PointerPressedInFrame;
        if (frame.PointerReleasedInFrame) flags |= InputSampleFlags.PointerReleasedInFrame;
        if (frame.GamepadConnected) flags |= InputSampleFlags.GamepadConnected;
        if (frame.SouthDown) flags |= InputSampleFlags.SouthDown;
        if (frame.SouthPressedInFrame) flags |= InputSampleFlags.SouthPressedInFrame;
        if (frame.StartDown) flags |= InputSampleFlags.StartDown;
        if (frame.StartPressedInFrame) flags |= InputSampleFlags.StartPressedInFrame;
        // Typed gets its own string, so later changes to the frame's character list don't reach
        // the sample.
        return new InputSample(frame.PointerPosition, flags, frame.LeftStick,
            Bits(frame.KeysDown), Bits(frame.KeysPressedInFrame),
            frame.TypedCharacters.Count == 0 ? "" : new string(frame.TypedCharacters.ToArray()));
    }

    /// Writes every part of the sample into the frame, edges included.
    public void ApplyTo(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.PointerDown = Has(InputSampleFlags.PointerDown);
        frame.PointerInsideWindow = Has(InputSampleFlags.PointerInsideWindow);
        frame.PointerPressedInFrame = Has(InputSampleFlags.PointerPressedInFrame);
        frame.PointerReleasedInFrame = Has(InputSampleFlags.PointerReleasedInFrame);
        frame.GamepadConnected = Has(InputSampleFlags.GamepadConnected);
        frame.SouthDown = Has(InputSampleFlags.SouthDown);
        frame.SouthPressedInFrame = Has(InputSampleFlags.SouthPressedInFrame);
        frame.StartDown = Has(InputSampleFlags.StartDown);
        frame.StartPressedInFrame = Has(InputSampleFlags.StartPressedInFrame);
        frame.LeftStick = LeftStick;
        // The length of KeysDown bounds both writes, so KeysPressedInFrame must be at least as
        // long.
        for (int i = 0; i < frame.KeysDown.Length; i++)
        {
            frame.KeysDown[i] = (KeysDown & (1UL << i)) != 0;
            frame.KeysPressedInFrame[i] = (KeysPressedInFrame & (1UL << i)) != 0;
        }
        // Cleared first so the frame ends up with the sample's characters alone. Typed must not be
        // null, as it is in a default InputSample.
        frame.TypedCharacters.Clear();
        foreach (char c in Typed) frame.TypedCharacters.Add(c);
    }

    /// <summary>
    /// Given several flags combined, this is true when at least one is set.
    /// </summary>
    public bool Has(InputSampleFlags flag) => (Flags & flag) != 0;

    /// <summary>
    /// Key i becomes bit i: keys 0 and 3 held give 1 + 8 = 9. The array may hold at most
    /// KeyCapacity keys, since C# takes a ulong's shift count modulo 64 and index 64 would land on
    /// bit 0.
    /// </summary>
    static ulong Bits(bool[] keys)
    {
        ulong bits = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) bits |= 1UL << i;
        return bits;
    }
}
