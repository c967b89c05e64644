namespace Ferngrove.Game.Scenes;

/// A text of a content file that is a colour, written #rrggbb or #rrggbbaa.
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class HexColorAttribute : Attribute
{
    public const string Pattern = "^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$";
}
