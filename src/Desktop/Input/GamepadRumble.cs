using Ferngrove.Engine.Platform;
using Raylib_cs;

namespace Ferngrove.Desktop.Input;

/// Plays the haptics facility's rumble requests on the first connected gamepad.
static class GamepadRumble
{
    public static void Attach(HapticsFacility haptics) => haptics.RumbleRequested += Play;

    static void Play(HapticRumble rumble)
    {
        int pad = rumble.ControllerId >= 0 ? rumble.ControllerId : 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        Raylib.SetGamepadVibration(pad, rumble.Strength, rumble.Strength, rumble.Duration);
    }
}
