namespace Ferngrove.Game;

/// The player's wish for less motion on screen (the settings key "ReducedMotion", 1 = on).
public static class MotionSettings
{
    public const string ReducedMotionKey = "ReducedMotion";

    /// Read at each use, so a change on the settings screen takes effect at once.
    public static bool Reduced(Runtime runtime) => runtime.Settings.GetInt(ReducedMotionKey, 0) == 1;
}
