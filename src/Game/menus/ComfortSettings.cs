using Ferngrove.Engine.Platform;

namespace Ferngrove.Game;

/// The stored settings that shape how play feels: how far a drag must go, and whether the view
/// may shake. Read through here so that a hand-edited value out of range cannot reach play.
public static class ComfortSettings
{
    /// Float: the share of the screen width that a drag must cross to span the whole spacing range.
    public const string DragSensitivityKey = "DragSensitivity";
    public const float DefaultDragSensitivity = 0.375f;
    public const float MinDragSensitivity = 0.2f;
    public const float MaxDragSensitivity = 0.6f;

    /// Int 0 or 1: 1 turns off view shake and punch.
    public const string ReducedMotionKey = "ReducedMotion";
    public const int DefaultReducedMotion = 0;

    public static float DragSensitivity(SettingsStore settings)
        => settings.GetFloat(DragSensitivityKey, DefaultDragSensitivity, MinDragSensitivity, MaxDragSensitivity);

    /// Pixels of sideways drag that sweep the spacing over its whole range on this screen.
    public static float DragSweepPixels(Runtime runtime) => DragSensitivity(runtime.Settings) * runtime.Screen.Width;

    public static bool ReducedMotion(SettingsStore settings) => settings.GetInt(ReducedMotionKey, DefaultReducedMotion) != 0;
}
