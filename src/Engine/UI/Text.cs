namespace Ferngrove.Engine.UI;

/// A text placed in its element's rectangle. Labels do not take the pointer unless asked
/// (<see cref="Graphic.RaycastTarget"/> starts off), so a label over the play area does not block presses.
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// Letter height in canvas units.
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// Break long lines at spaces to fit the rectangle's width.
    public bool WordWrap { get; set; } = true;

    public UiOutline? Outline { get; set; }
    public UiShadow? Shadow { get; set; }

    public override string ToString() => Content;
}
