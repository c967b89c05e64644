namespace Ferngrove.Engine.Platform;

/// A stored float: its key, the value it takes when missing, and the range outside which a stored
/// value counts as damage and gives the default.
public readonly record struct FloatSetting(string Key, float Default, float Minimum, float Maximum)
{
    public float Read(SettingsStore settings) => settings.GetFloat(Key, Default, Minimum, Maximum);

    public void Write(SettingsStore settings, float value) => settings.SetFloat(Key, value);
}
