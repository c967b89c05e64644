using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// World labels, drawn over the 3D view at their projected position so that they always face the
/// camera and stay crisp. Their world size sets their screen size, held between a readable
/// minimum and a share of the screen; far labels are drawn first so near ones cover them.
sealed class LabelPainter
{
    const float SmallestPixelHeight = 16f;
    const float LargestScreenShare = 0.3f;
    const int OutlineDirections = 8;

    static readonly Vector2[] OutlineOffsets = BuildOutlineOffsets();
    readonly FontSet fonts;
    readonly DepthSorted<TextLabel> visible = new();

    public LabelPainter(FontSet fonts) => this.fonts = fonts;

    public void Draw(Scene scene, in FrameView view)
    {
        visible.Clear();
        foreach (var label in scene.Registry<TextLabel>())
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            float depth = view.Depth(label.Transform.Position);
            if (depth <= view.Near || depth >= view.Far) continue;
            visible.Add(label, depth);
        }
        visible.SortFarToNear();
        for (int i = 0; i < visible.Count; i++) Paint(visible[i], view);
    }

    void Paint(TextLabel label, in FrameView view)
    {
        var position = label.Transform.Position;
        float depth = view.Depth(position);
        float worldHeight = label.Size * MathF.Abs(label.Transform.LossyScale.Y);
        float pixels = Math.Clamp(worldHeight * view.PixelsPerUnitAtDepthOne / depth, SmallestPixelHeight,
            Math.Max(SmallestPixelHeight, view.ScreenHeight * LargestScreenShare));

        var font = fonts.Black;
        var size = Raylib.MeasureTextEx(font, label.Text, pixels, 0f);
        var anchor = view.ToScreen(position);
        float x = label.Alignment switch
        {
            LabelAlignment.Left => anchor.X,
            LabelAlignment.Right => anchor.X - size.X,
            _ => anchor.X - size.X / 2f,
        };
        var origin = new Vector2(MathF.Round(x), MathF.Round(anchor.Y - size.Y / 2f));

        float alpha = label.Color.A;
        if (label.OutlineWidth > 0f)
        {
            float width = Math.Max(1f, label.OutlineWidth * pixels);
            var outline = RenderSpace.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha));
            foreach (var offset in OutlineOffsets)
                Raylib.DrawTextEx(font, label.Text, origin + offset * width, pixels, 0f, outline);
        }
        Raylib.DrawTextEx(font, label.Text, origin, pixels, 0f, RenderSpace.ToRaylib(label.Color));
    }

    static Vector2[] BuildOutlineOffsets()
    {
        var offsets = new Vector2[OutlineDirections];
        for (int i = 0; i < OutlineDirections; i++)
        {
            float a = i * MathF.Tau / OutlineDirections;
            offsets[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return offsets;
    }
}
