/*
 * Moves a UI dot to the pointer and recolours it on each update; Dot must be set, and lie on a
 * canvas, before the first one.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Desktop.TestScenes;

/// Follows the engine's pointer with a dot: grey when up, green while pressed.
public sealed class PointerMarker : Behaviour
{
    public static readonly Color UpColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color PressedColor = new(0.1f, 0.85f, 0.2f);

    public Image Dot { get; set; } = null!;

    protected internal override void Update()
    {
        var pointer = Runtime.Input.Pointer;
        var canvas = Dot.Canvas!;
        // Turns screen pixels into canvas units: at a scale of 2, pixel (200, 100) becomes (100,
        // 50).
        Dot.RectTransform!.AnchoredPosition = pointer.Position / canvas.ScaleFactor;
        Dot.Color = pointer.IsPressed ? PressedColor : UpColor;
    }

    public static Vector2 DotSize => new(40f, 40f);
}
