using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Rendering;

/// A line of text in the world at its object's position (score pop-ups, multiplier signs),
/// drawn by the host. Its opacity is the alpha of <see cref="Color"/>, which fade tweens drive.
public sealed class TextLabel : Behaviour, IFadeable
{
    float size = 1f;
    float outlineWidth;
    float minPixelHeight;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// Height of the text in world units, before the object's scale.
    public float Size
    {
        get => size;
        set => size = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a label's size must be a positive number of world units");
    }

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// Turn the text towards the camera each frame; when false it faces along the object's forward axis.
    public bool FaceCamera { get; set; } = true;

    /// Colour of the edge drawn round each letter so the text reads over any background.
    /// Its alpha is multiplied by the label's own alpha when drawn.
    public Color OutlineColor { get; set; } = Color.Black;

    /// Width of that edge as a share of the text height; 0 draws none.
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "an outline width cannot be negative");
    }

    /// The smallest height the text is drawn at on screen, in pixels; 0 leaves it to the
    /// renderer's own readable minimum. For labels that must read in a small window.
    public float MinPixelHeight
    {
        get => minPixelHeight;
        set => minPixelHeight = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a label's smallest height cannot be negative");
    }

    /// A rounded plate drawn behind the text (a disc round a short one); clear draws none. Its
    /// alpha is multiplied by the label's own alpha when drawn.
    public Color Backdrop { get; set; } = Color.Clear;

    /// How far the plate reaches past the text on every side, as a share of the text height.
    public float BackdropPadding { get; set; } = 0.3f;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    protected internal override void OnEnable() => Scene!.Registry<TextLabel>().Add(this);
    protected internal override void OnDisable() => Scene!.Registry<TextLabel>().Remove(this);
}
