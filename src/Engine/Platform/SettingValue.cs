namespace Ferngrove.Engine.Platform;

/// One stored setting: an integer, a float, or a plain number whose kind is not settled yet.
internal readonly record struct SettingValue(SettingKind Kind, int Integer, float Float, double Number = 0)
{
    public static SettingValue Of(int value) => new(SettingKind.Integer, value, 0f);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value);
    public static SettingValue OfNumber(double value) => new(SettingKind.Number, 0, 0f, value);

    /// Same kind and same bits, so that 0 and -0 or two different NaNs count as a change.
    public bool SameAs(SettingValue other) =>
        Kind == other.Kind && Integer == other.Integer
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && BitConverter.DoubleToInt64Bits(Number) == BitConverter.DoubleToInt64Bits(other.Number);
}
