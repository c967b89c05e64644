using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.UI;

/// Something drawn on a canvas. The host draws <see cref="DrawColor"/> over the element's rectangle;
/// the pointer hits it when <see cref="RaycastTarget"/> is on.
public abstract class Graphic : Behaviour, IFadeable
{
    [NonSerialized] Color tint = Color.White;

    /// The designer's colour; its alpha is what fades change.
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// Whether the pointer can hit it (and so counts as over the UI).
    public bool RaycastTarget { get; set; } = true;

    /// The state colour a <see cref="Selectable"/> lays over it (white when none).
    public Color Tint
    {
        get => tint;
        internal set => tint = value;
    }

    /// What to draw: the colour multiplied by the state tint.
    public Color DrawColor => new(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);

    public RectTransform? RectTransform => Transform as RectTransform;

    public Canvas? Canvas => RectTransform?.Canvas;

    /// Whether a canvas point lies on the graphic as drawn.
    public virtual bool ContainsCanvasPoint(Vector2 point) => RectTransform?.ContainsCanvasPoint(point) ?? false;

    protected internal override void OnEnable() => Scene!.Registry<Graphic>().Add(this);

    protected internal override void OnDisable() => Scene?.Registry<Graphic>().Remove(this);
}
