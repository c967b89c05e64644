using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Desktop.TestScenes;

/// Follows the engine's pointer with a dot (grey when up, green while pressed) and lights a red
/// flag if the pointer ever jumps further in one frame than a hand could move it.
public sealed class PointerMarker : Behaviour
{
    public const float JumpPixels = 150f;
    public static readonly Color UpColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color PressedColor = new(0.1f, 0.85f, 0.2f);

    public Image Dot { get; set; } = null!;
    public Image JumpFlag { get; set; } = null!;

    protected internal override void Update()
    {
        var pointer = Runtime.Input.Pointer;
        var canvas = Dot.Canvas!;
        Dot.RectTransform!.AnchoredPosition = pointer.Position / canvas.ScaleFactor;
        Dot.Color = pointer.IsPressed ? PressedColor : UpColor;
        if (pointer.Delta.Length() > JumpPixels) JumpFlag.GameObject.SetActive(true);
    }

    public static Vector2 DotSize => new(40f, 40f);
}
