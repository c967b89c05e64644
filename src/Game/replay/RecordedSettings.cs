using System.Globalization;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Game;

/// The player's settings that change how a run plays or looks, carried in a replay so that
/// playback runs with the recording's values rather than the watcher's.
public static class RecordedSettings
{
    const string DragSensitivityKey = ComfortSettings.DragSensitivityKey;
    const string ReducedMotionKey = ComfortSettings.ReducedMotionKey;
    const string Prefix = "setting:";

    public static IEnumerable<KeyValuePair<string, string>> Read(SettingsStore settings)
    {
        yield return Fact(DragSensitivityKey, ComfortSettings.DragSensitivity(settings).ToString("R", CultureInfo.InvariantCulture));
        yield return Fact(ReducedMotionKey, settings.GetInt(ReducedMotionKey, ComfortSettings.DefaultReducedMotion).ToString(CultureInfo.InvariantCulture));
        yield return Fact(SettingsMenu.HapticKey, settings.GetInt(SettingsMenu.HapticKey, 1).ToString(CultureInfo.InvariantCulture));
    }

    /// Puts the recorded values into a store (one in memory: a replay never touches the player's file).
    public static void Write(RunRecording recording, SettingsStore settings)
    {
        if (Float(recording, DragSensitivityKey) is float drag) settings.SetFloat(DragSensitivityKey, drag);
        if (Int(recording, ReducedMotionKey) is int reduced) settings.SetInt(ReducedMotionKey, reduced);
        if (Int(recording, SettingsMenu.HapticKey) is int haptic) settings.SetInt(SettingsMenu.HapticKey, haptic);
    }

    public static float? Float(RunRecording recording, string key) =>
        float.TryParse(recording.Replay.Fact(Prefix + key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : null;

    static int? Int(RunRecording recording, string key) =>
        int.TryParse(recording.Replay.Fact(Prefix + key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    static KeyValuePair<string, string> Fact(string key, string value) => new(Prefix + key, value);
}
