namespace Ferngrove.Engine.Platform;

/// The two kinds of value the settings store keeps apart.
internal enum SettingKind
{
    Integer,
    Float,
}
