namespace Ferngrove.Engine.Platform;

/// The kinds of value the settings store keeps apart.
internal enum SettingKind
{
    Integer,
    Float,

    /// A plain JSON number written by hand: it takes the kind it is first read as.
    Number,
}
