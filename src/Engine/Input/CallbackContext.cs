using System.Numerics;

namespace Ferngrove.Engine.Input;

/// What a started, performed or cancelled notification carries: the action, the phase it
/// reports and the value at that moment.
public readonly struct CallbackContext
{
    readonly Vector2 value;
    readonly bool isVector;

    internal CallbackContext(InputAction action, InputActionPhase phase, double time, double startTime, Vector2 value, bool isVector)
    {
        Action = action;
        Phase = phase;
        Time = time;
        StartTime = startTime;
        this.value = value;
        this.isVector = isVector;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    /// Real seconds since the runtime started, when the notification was made.
    public double Time { get; }

    /// When the current press or actuation began.
    public double StartTime { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// The value as float, bool or Vector2.
    public T ReadValue<T>() where T : struct => InputValue.Read<T>(value, isVector, Action.Name);

    public bool ReadValueAsButton() => InputValue.Read<bool>(value, isVector, Action.Name);
}
