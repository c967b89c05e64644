using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// World labels. Those that face the camera are drawn over the 3D view at their projected
/// position, so they stay crisp; their world size sets their screen size, held between a readable
/// minimum and a share of the screen, and far ones are drawn first so near ones cover them.
/// Those fixed in the world (signs) are drawn in the 3D pass on their object's plane, read looking
/// along its forward axis, and hidden by whatever stands in front of them.
sealed class LabelPainter
{
    const float SmallestPixelHeight = 16f;
    const float LargestScreenShare = 0.3f;

    readonly FontSet fonts;
    readonly Canvas2D canvas;
    readonly DepthSorted<TextLabel> visible = new(256);
    readonly Utf8Text utf8 = new();

    public LabelPainter(FontSet fonts, Canvas2D canvas)
    {
        this.fonts = fonts;
        this.canvas = canvas;
        // Signs turn culling off, draw their glyphs out and turn it on again. Making those calls
        // here (culling is on already, nothing is batched yet) binds them now rather than in the
        // frame that first shows a sign.
        canvas.DisableBackfaceCulling();
        canvas.Flush();
        canvas.EnableBackfaceCulling();
    }

    public void Draw(Scene scene, in FrameView view)
    {
        visible.Clear();
        foreach (var label in scene.Registry<TextLabel>())
        {
            if (!label.FaceCamera || label.Text.Length == 0 || label.Color.A <= 0f) continue;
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
        float smallest = Math.Max(SmallestPixelHeight, label.MinPixelHeight);
        float pixels = Math.Clamp(worldHeight * view.PixelsPerUnitAtDepthOne / depth, smallest,
            Math.Max(smallest, view.ScreenHeight * LargestScreenShare));

        var font = fonts.Black;
        var text = utf8.Encode(label.Text);
        var anchor = view.ToScreen(position);
        var size = Canvas2D.MeasureText(font, text, pixels);
        float x = label.Alignment switch
        {
            LabelAlignment.Left => anchor.X,
            LabelAlignment.Right => anchor.X - size.X,
            _ => anchor.X - size.X / 2f,
        };
        var origin = new Vector2(MathF.Round(x), MathF.Round(anchor.Y - size.Y / 2f));

        float alpha = label.Color.A;
        if (label.Backdrop.A > 0f)
        {
            float pad = label.BackdropPadding * pixels;
            float height = size.Y + 2f * pad;
            var plate = new Rectangle(origin.X - pad, origin.Y - pad, Math.Max(size.X + 2f * pad, height), height);
            if (plate.Width > size.X + 2f * pad) plate.X = anchor.X - plate.Width / 2f;
            canvas.DrawRoundedRectangle(plate, 1f, 16, RenderSpace.ToRaylib(label.Backdrop.WithAlpha(label.Backdrop.A * alpha)));
        }
        if (label.OutlineWidth > 0f)
        {
            float width = Math.Max(1f, label.OutlineWidth * pixels);
            var outline = RenderSpace.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha));
            canvas.DrawTextOutline(font, text, origin, pixels, width, outline);
        }
        canvas.DrawText(font, text, origin, pixels, RenderSpace.ToRaylib(label.Color));
    }

    /// Call inside the 3D pass: draws the labels that keep their object's orientation.
    public void DrawFixed(Scene scene, in FrameView view)
    {
        bool any = false;
        foreach (var label in scene.Registry<TextLabel>())
        {
            if (label.FaceCamera || label.Text.Length == 0 || label.Color.A <= 0f) continue;
            var position = label.Transform.Position;
            float depth = view.Depth(position);
            if (depth <= view.Near || depth >= view.Far) continue;
            if (!any) canvas.DisableBackfaceCulling();
            any = true;
            PaintFixed(label);
        }
        if (!any) return;
        // The glyphs are batched: draw them now, while the culling state is still theirs.
        canvas.Flush();
        canvas.EnableBackfaceCulling();
    }

    void PaintFixed(TextLabel label)
    {
        var font = fonts.Black;
        float fontPixels = FontSet.AtlasSize;
        var text = utf8.Encode(label.Text);
        var size = Canvas2D.MeasureText(font, text, fontPixels);
        float anchorX = label.Alignment switch
        {
            LabelAlignment.Left => 0f,
            LabelAlignment.Right => size.X,
            _ => size.X / 2f,
        };
        float unitsPerPixel = label.Size / fontPixels;
        // Text pixels (x right, y down) to the label's plane (x right, y up, flat in z), then to the
        // world, then mirrored into render space. z is dropped because raylib gives 2D glyphs a depth.
        var textToWorld = Matrix4x4.CreateTranslation(-anchorX, -size.Y / 2f, 0f)
            * Matrix4x4.CreateScale(unitsPerPixel, -unitsPerPixel, 0f)
            * label.Transform.LocalToWorld
            * Matrix4x4.CreateScale(-1f, 1f, 1f);
        canvas.PushMatrix();
        canvas.MultiplyMatrix(textToWorld);
        float alpha = label.Color.A;
        if (label.OutlineWidth > 0f)
        {
            float width = label.OutlineWidth * fontPixels;
            var outline = RenderSpace.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha));
            canvas.DrawTextOutline(font, text, Vector2.Zero, fontPixels, width, outline);
        }
        canvas.DrawText(font, text, Vector2.Zero, fontPixels, RenderSpace.ToRaylib(label.Color));
        canvas.PopMatrix();
    }
}
