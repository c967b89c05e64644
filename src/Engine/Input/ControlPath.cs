/*
 * Turns binding path text into a control kind plus key, and reads that control from an
 * InputSystem's devices. TryParse does the string work, so Device and Read only switch on Kind.
 * InputAction calls Read when it is enabled and when it samples, and uses IsButton and IsVector to
 * decide how to detect actuation and type the value.
 */
namespace Ferngrove.Engine.Input;

/// A parsed binding path such as "&lt;Pointer&gt;/press", and how to read it from the devices.
readonly record struct ControlPath(ControlKind Kind, Key Key)
{
    public bool IsButton => Kind is ControlKind.PointerPress or ControlKind.GamepadSouth or ControlKind.KeyboardKey;

    /// <summary>
    /// Complements IsButton: each kind belongs to exactly one of the two. A new kind needs a place
    /// in one of them and its own case in Device and Read, whose fallbacks assume the keyboard.
    /// </summary>
    public bool IsVector => Kind is ControlKind.PointerPosition or ControlKind.PointerDelta or ControlKind.GamepadLeftStick;

    public InputDevice Device(InputSystem system) => Kind switch
    {
        ControlKind.PointerPress or ControlKind.PointerPosition or ControlKind.PointerDelta => system.Pointer,
        ControlKind.GamepadSouth or ControlKind.GamepadLeftStick => system.Gamepad,
        _ => system.Keyboard,
    };

    public ControlSample Read(InputSystem system)
    {
        switch (Kind)
        {
            case ControlKind.PointerPress: return FromButton(system.Pointer.Press);
            // Vector controls report no edges; InputAction finds their actuation by comparing the
            // value with the previous sample.
            case ControlKind.PointerPosition: return new ControlSample(system.Pointer.Position, false, false);
            case ControlKind.PointerDelta: return new ControlSample(system.Pointer.Delta, false, false);
            case ControlKind.GamepadSouth: return FromButton(system.Gamepad.SouthButton);
            case ControlKind.GamepadLeftStick: return new ControlSample(system.Gamepad.LeftStick, false, false);
            default: return FromButton(system.Keyboard[Key]);
        }
    }

    /// <summary>
    /// A button held since an earlier frame gives (1, 0) with both edges false.
    /// </summary>
    static ControlSample FromButton(ButtonControl button) =>
        new(new(button.IsPressed ? 1f : 0f, 0f), button.WasPressedThisFrame, button.WasReleasedThisFrame);

    /// Null when the path names no control this engine has.
    public static ControlPath? TryParse(string path)
    {
        int close = path.IndexOf('>');
        // The length test guards the index after it: "<Pointer>" has close 8 and length 9, so 10 >
        // 9 rejects it before path[9] is read.
        if (!path.StartsWith('<') || close < 0 || close + 2 > path.Length || path[close + 1] != '/') return null;
        // Lowercasing makes matching case-insensitive, so the patterns below must be lowercase.
        var device = path[1..close].ToLowerInvariant();
        var control = path[(close + 2)..].ToLowerInvariant();
        return device switch
        {
            "pointer" or "mouse" or "touchscreen" => control switch
            {
                "press" or "leftbutton" or "primarytouch/press" => new ControlPath(ControlKind.PointerPress, default),
                "position" or "primarytouch/position" => new ControlPath(ControlKind.PointerPosition, default),
                "delta" or "primarytouch/delta" => new ControlPath(ControlKind.PointerDelta, default),
                _ => null,
            },
            "gamepad" => control switch
            {
                "buttonsouth" => new ControlPath(ControlKind.GamepadSouth, default),
                "leftstick" => new ControlPath(ControlKind.GamepadLeftStick, default),
                _ => null,
            },
            "keyboard" => KeyNamed(control) is { } key ? new ControlPath(ControlKind.KeyboardKey, key) : null,
            _ => null,
        };
    }

    /// <summary>
    /// Listed names map to differently named or shared keys; the rest are matched against Key's
    /// members, ignoring case.
    /// </summary>
    static Key? KeyNamed(string control) => control switch
    {
        "enter" or "numpadenter" => Key.Enter,
        "space" => Key.Space,
        "escape" => Key.Escape,
        "uparrow" => Key.Up,
        "downarrow" => Key.Down,
        "leftarrow" => Key.Left,
        "rightarrow" => Key.Right,
        "tab" => Key.Tab,
        "backspace" => Key.Backspace,
        _ => Enum.TryParse<Key>(control, ignoreCase: true, out var key) ? key : null,
    };
}
