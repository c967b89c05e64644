namespace Ferngrove.Engine.Input;

/// One button's state in this frame and the edges that led to it.
public sealed class ButtonControl
{
    /// More changes than this waiting to be shown are dropped in pairs (whole clicks).
    const int MostPendingChanges = 4;

    bool deviceDown;
    int pendingChanges;

    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// Takes the frame's state: whether the button is down at the frame's end and whether it went
    /// down or up on the way. Each change is shown in a frame of its own, so a press and release
    /// that both fell inside one frame show as a press in this frame and a release in the next:
    /// every reader sees the button down for a frame, and a click shorter than a frame is never lost.
    internal void Apply(bool down, bool pressedInFrame, bool releasedInFrame)
    {
        bool rose = down && !deviceDown, fell = !down && deviceDown;
        // An edge that the change of state does not explain was a whole round trip on the way.
        bool roundTrip = (pressedInFrame && !rose) || (releasedInFrame && !fell);
        pendingChanges += (rose || fell ? 1 : 0) + (roundTrip ? 2 : 0);
        deviceDown = down;
        if (pendingChanges > MostPendingChanges) pendingChanges -= 2;

        bool was = IsPressed;
        if (pendingChanges > 0)
        {
            IsPressed = !was;
            pendingChanges--;
        }
        WasPressedThisFrame = IsPressed && !was;
        WasReleasedThisFrame = !IsPressed && was;
    }

    internal void Reset()
    {
        deviceDown = false;
        pendingChanges = 0;
        WasReleasedThisFrame = IsPressed;
        IsPressed = WasPressedThisFrame = false;
    }
}
