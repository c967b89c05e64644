using System.Globalization;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// The player's settings that change how a run plays or looks, carried in a replay so that
/// playback runs with the recording's values rather than the watcher's.
public static class RecordedSettings
{
    const string Prefix = "setting:";

    public static IEnumerable<KeyValuePair<string, string>> Read(SettingsStore settings)
    {
        yield return Fact(PlayerSettings.DragSensitivity.Key, PlayerSettings.DragSensitivity.Read(settings).ToString("R", CultureInfo.InvariantCulture));
        yield return Fact(PlayerSettings.ReducedMotion.Key, PlayerSettings.ReducedMotion.Read(settings).ToString(CultureInfo.InvariantCulture));
        yield return Fact(PlayerSettings.Haptic.Key, PlayerSettings.Haptic.Read(settings).ToString(CultureInfo.InvariantCulture));
    }

    /// Puts the recorded values into a store (one in memory: a replay never touches the player's file).
    public static void Write(RunRecording recording, SettingsStore settings)
    {
        if (Float(recording, PlayerSettings.DragSensitivity.Key) is float drag) PlayerSettings.DragSensitivity.Write(settings, drag);
        if (Int(recording, PlayerSettings.ReducedMotion.Key) is int reduced) PlayerSettings.ReducedMotion.Write(settings, reduced);
        if (Int(recording, PlayerSettings.Haptic.Key) is int haptic) PlayerSettings.Haptic.Write(settings, haptic);
    }

    public static float? Float(RunRecording recording, string key) =>
        float.TryParse(recording.Replay.Fact(Prefix + key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : null;

    static int? Int(RunRecording recording, string key) =>
        int.TryParse(recording.Replay.Fact(Prefix + key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    static KeyValuePair<string, string> Fact(string key, string value) => new(Prefix + key, value);
}
