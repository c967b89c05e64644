namespace Ferngrove.Engine.UI;

public enum CanvasScaleMode
{
    /// Blends between fitting the reference width (Match 0) and the reference height (Match 1).
    MatchWidthOrHeight,

    /// The whole reference layout always fits; the canvas grows in the spare direction.
    Expand,
}
