namespace Ferngrove.Engine.Platform;

/// How strong and how long each pattern feels on the desktop: the screen kick and the controller rumble.
static class HapticFeel
{
    public static float Strength(HapticTypes type) => type switch
    {
        HapticTypes.Selection => 0.1f,
        HapticTypes.LightImpact => 0.15f,
        HapticTypes.SoftImpact => 0.25f,
        HapticTypes.MediumImpact => 0.4f,
        HapticTypes.Success => 0.5f,
        HapticTypes.Warning => 0.6f,
        HapticTypes.RigidImpact => 0.7f,
        HapticTypes.Failure => 0.8f,
        HapticTypes.HeavyImpact => 1f,
        _ => 0f,
    };

    /// Rumble length in seconds: impacts are short taps, the outcome patterns last longer.
    public static float Duration(HapticTypes type) => type switch
    {
        HapticTypes.Selection or HapticTypes.LightImpact or HapticTypes.RigidImpact => 0.05f,
        HapticTypes.SoftImpact or HapticTypes.MediumImpact => 0.1f,
        HapticTypes.HeavyImpact => 0.2f,
        HapticTypes.Success or HapticTypes.Warning => 0.25f,
        HapticTypes.Failure => 0.4f,
        _ => 0f,
    };
}
