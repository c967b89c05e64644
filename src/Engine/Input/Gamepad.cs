using System.Numerics;

namespace Ferngrove.Engine.Input;

/// The first connected game controller.
public sealed class Gamepad : InputDevice
{
    internal Gamepad() : base("Gamepad") { }

    public bool IsConnected { get; private set; }

    /// The bottom face button (A on most pads).
    public ButtonControl SouthButton { get; } = new();

    /// The right one of the two small middle buttons (Start, Options or Menu).
    public ButtonControl StartButton { get; } = new();

    /// Each component -1..1; pushing the stick up gives +y.
    public Vector2 LeftStick { get; private set; }

    internal void Apply(InputFrame frame)
    {
        IsConnected = frame.GamepadConnected;
        if (!IsConnected)
        {
            SouthButton.Reset();
            StartButton.Reset();
            LeftStick = Vector2.Zero;
            return;
        }
        SouthButton.Apply(frame.SouthDown, frame.SouthPressedInFrame, false);
        StartButton.Apply(frame.StartDown, frame.StartPressedInFrame, false);
        var stick = frame.LeftStick;
        LeftStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
    }
}
