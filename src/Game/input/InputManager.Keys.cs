using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Rules;

/// Steering keys: while one is held the main input is down and each frame moves as far as a drag
/// that sweeps the whole spacing range in <see cref="KeySweepSeconds"/>, so the runner steers
/// from them by the same rule as from the pointer.
public partial class InputManager
{
    const string SteerAction = "Player/Steer";

    /// Seconds a held steering key takes to carry the spacing from one end of its range to the other.
    public const float KeySweepSeconds = 0.6f;

    InputAction? steer;
    bool keysHoldInput;

    void SetKeySteering()
    {
        steer = controls.asset.FindAction(SteerAction);
        Runtime.Input.FrameRead += SteerFromKeys;
    }

    void StopKeySteering() => Runtime.Input.FrameRead -= SteerFromKeys;

    void SteerFromKeys()
    {
        if (steer is null || !IsActiveAndEnabled) return;
        float direction = steer.ReadValue<Vector2>().X;
        if (direction == 0f)
        {
            if (!keysHoldInput) return;
            keysHoldInput = false;
            directionFrame = Scaled(controls.Player.Delta.ReadValue<Vector2>());
            if (mainInputDown && !controls.Player.MainInputDown.IsPressed) ResetInput();
            return;
        }
        if (!mainInputDown) InputDown();
        keysHoldInput = true;
        float pixels = direction * PlayerSettings.DragSweepPixels(Runtime) * Time.DeltaTime / KeySweepSeconds;
        directionFrame = Scaled(controls.Player.Delta.ReadValue<Vector2>() + new Vector2(pixels, 0f));
    }
}
