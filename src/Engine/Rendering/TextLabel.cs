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

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    protected internal override void OnEnable() => Scene!.Registry<TextLabel>().Add(this);
    protected internal override void OnDisable() => Scene!.Registry<TextLabel>().Remove(this);
}
