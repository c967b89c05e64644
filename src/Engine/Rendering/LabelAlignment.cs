namespace Ferngrove.Engine.Rendering;

/// Where a world label's text sits relative to its object's position.
public enum LabelAlignment
{
    Left,
    Center,
    Right,
}
