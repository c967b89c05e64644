namespace Ferngrove.Engine.Platform;

/// A stored whole number: its key, the value it takes when missing, and the range outside which a
/// stored value counts as damage and gives the default.
public readonly record struct IntSetting(string Key, int Default, int Minimum = int.MinValue, int Maximum = int.MaxValue)
{
    public int Read(SettingsStore settings) =>
        Minimum == int.MinValue && Maximum == int.MaxValue
            ? settings.GetInt(Key, Default)
            : settings.GetInt(Key, Default, Minimum, Maximum);

    public void Write(SettingsStore settings, int value) => settings.SetInt(Key, value);

    /// For the 0-or-1 switches: on when the stored value is not 0.
    public bool IsOn(SettingsStore settings) => Read(settings) != 0;

    public void Write(SettingsStore settings, bool on) => settings.SetInt(Key, on ? 1 : 0);
}
