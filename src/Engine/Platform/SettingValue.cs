namespace Ferngrove.Engine.Platform;

/// One stored setting: an integer or a float, never both.
internal readonly record struct SettingValue(SettingKind Kind, int Integer, float Float)
{
    public static SettingValue Of(int value) => new(SettingKind.Integer, value, 0f);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value);

    /// Same kind and same bits, so that 0 and -0 or two different NaNs count as a change.
    public bool SameAs(SettingValue other) =>
        Kind == other.Kind && Integer == other.Integer
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
