namespace Ferngrove.Engine.UI;

/// A rectangle filled with a colour, or a sprite tinted by that colour, with optional rounded corners and outline.
public sealed class Image : Graphic
{
    /// The picture; none draws a plain (rounded) rectangle.
    public Sprite? Sprite { get; set; }

    /// Corner radius in canvas units; 0 for square corners.
    public float CornerRadius { get; set; }

    public UiOutline? Outline { get; set; }

    /// Keep the sprite's own proportions inside the rectangle instead of stretching it.
    public bool PreserveAspect { get; set; }
}
