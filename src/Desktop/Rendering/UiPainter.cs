using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Raylib_cs;
using Color = Ferngrove.Engine.Mathematics.Color;
using Image = Ferngrove.Engine.UI.Image;
using Text = Ferngrove.Engine.UI.Text;

namespace Ferngrove.Desktop.Rendering;

/// Draws the scene's canvases over the 3D view, back to front. Each canvas is drawn inside a
/// Camera2D whose zoom is the canvas scale, so layouts are drawn in canvas units at the window's
/// own resolution; each element's scale and turn come from its canvas matrix.
sealed class UiPainter
{
    const int CornerSegments = 10;
    const float LineSpacing = 1.15f;

    /// How far below a button its darker lip shows, as a share of its height.
    const float ButtonLipShare = 0.06f;

    // Sized for the busiest screen, so that a frame never grows it.
    readonly List<Graphic> drawList = new(256);
    /// Layouts not drawn for this many frames are given back, so that texts that were destroyed
    /// or stay hidden keep none.
    const int LayoutKeptFrames = 600;
    const int SpareLayouts = 64;

    // Layouts come from spares made at start, so that a screen shown for the first time lays its
    // texts out without allocating.
    readonly Dictionary<Text, TextLayout> layouts = new(256);
    readonly Stack<TextLayout> spareLayouts = new(SpareLayouts);
    readonly List<Text> staleLayouts = new(SpareLayouts);
    readonly Utf8Text utf8 = new();
    readonly FontSet fonts;
    readonly SpriteTextures sprites;
    readonly Canvas2D canvas;
    int frame;

    public UiPainter(FontSet fonts, SpriteTextures sprites, Canvas2D canvas)
    {
        this.fonts = fonts;
        this.sprites = sprites;
        this.canvas = canvas;
        for (int i = 0; i < SpareLayouts; i++) spareLayouts.Push(new TextLayout(utf8));
    }

    public void Draw(Scene scene)
    {
        if (++frame % LayoutKeptFrames == 0) ReleaseStaleLayouts();
        scene.Ui.CollectDrawList(drawList);
        // Every canvas goes into the one batch of 2D draws: its scale is folded into each
        // element's matrix rather than set as a 2D camera, since changing the camera would draw
        // the batch out at every canvas.
        foreach (var graphic in drawList)
        {
            var owner = graphic.Canvas;
            var rect = graphic.RectTransform;
            if (owner is null || rect is null) continue;
            var color = graphic.DrawColor;
            if (color.A <= 0f) continue;
            canvas.PushMatrix();
            canvas.MultiplyMatrix(ElementMatrix(rect, owner.Size.Y, owner.ScaleFactor));
            var box = LocalBox(rect);
            if (graphic is Image image) PaintImage(image, box, color);
            else if (graphic is Text text) PaintText(text, box, color);
            canvas.PopMatrix();
        }
        drawList.Clear();
    }

    /// Makes local y-down units around the element's pivot land where the canvas matrix puts them
    /// on the y-down screen, scaled from canvas units to pixels.
    static Matrix4x4 ElementMatrix(RectTransform rect, float canvasHeight, float scale)
    {
        var m = rect.CanvasMatrix;
        return new Matrix4x4(
            m.M11 * scale, -m.M12 * scale, 0f, 0f,
            -m.M21 * scale, m.M22 * scale, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31 * scale, (canvasHeight - m.M32) * scale, 0f, 1f);
    }

    /// The element's rectangle around its pivot, y down.
    static Rectangle LocalBox(RectTransform rect)
    {
        var r = rect.Rect;
        var min = r.Min - rect.PivotPoint;
        return new Rectangle(min.X, -(min.Y + r.Height), r.Width, r.Height);
    }

    void PaintImage(Image image, Rectangle box, Color color)
    {
        var tint = RenderSpace.ToRaylib(color);
        if (image.Sprite is { } sprite && sprites.Get(sprite) is { } texture)
        {
            var target = image.PreserveAspect ? Fit(box, texture.Width, texture.Height) : box;
            canvas.DrawTexture(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, tint);
            return;
        }
        float roundness = Roundness(box, image.CornerRadius);
        if (image.GetComponent<Button>() is not null && roundness > 0f)
        {
            var lip = box with { Y = box.Y + box.Height * ButtonLipShare };
            DrawBox(lip, roundness, RenderSpace.ToRaylib(new Color(color.R * 0.62f, color.G * 0.62f, color.B * 0.62f, color.A)));
        }
        DrawBox(box, roundness, tint);
        if (image.Outline is { Width: > 0f } outline)
        {
            var line = RenderSpace.ToRaylib(outline.Color.WithAlpha(outline.Color.A * color.A));
            if (roundness > 0f) canvas.DrawRoundedRectangleLines(box, roundness, CornerSegments, outline.Width, line);
            else canvas.DrawRectangleLines(box, outline.Width, line);
        }
    }

    void DrawBox(Rectangle box, float roundness, Raylib_cs.Color tint)
    {
        if (roundness > 0f) canvas.DrawRoundedRectangle(box, roundness, CornerSegments, tint);
        else canvas.DrawRectangle(box, tint);
    }

    /// raylib's roundness is the corner radius as a share of half the shorter side.
    static float Roundness(Rectangle box, float cornerRadius)
    {
        float shorter = MathF.Min(box.Width, box.Height);
        return cornerRadius <= 0f || shorter <= 0f ? 0f : Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
    }

    static Rectangle Fit(Rectangle box, int width, int height)
    {
        if (width <= 0 || height <= 0) return box;
        float scale = MathF.Min(box.Width / width, box.Height / height);
        float w = width * scale, h = height * scale;
        return new Rectangle(box.X + (box.Width - w) / 2f, box.Y + (box.Height - h) / 2f, w, h);
    }

    TextLayout LayoutOf(Text text)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = spareLayouts.Count > 0 ? spareLayouts.Pop() : new TextLayout(utf8);
            layouts[text] = layout;
        }
        layout.LastDrawn = frame;
        return layout;
    }

    void ReleaseStaleLayouts()
    {
        foreach (var (text, layout) in layouts)
            if (frame - layout.LastDrawn >= LayoutKeptFrames) staleLayouts.Add(text);
        foreach (var text in staleLayouts)
        {
            if (!layouts.Remove(text, out var layout)) continue;
            layout.Forget();
            spareLayouts.Push(layout);
        }
        staleLayouts.Clear();
    }

    void PaintText(Text text, Rectangle box, Color color)
    {
        if (text.Content.Length == 0 || text.FontSize <= 0f) return;
        var font = text.Bold ? fonts.Black : fonts.Bold;
        var layout = LayoutOf(text);
        layout.Update(text.Content, font, text.FontSize, box.Width, text.WordWrap);

        float lineHeight = text.FontSize * LineSpacing;
        float total = lineHeight * (layout.LineCount - 1) + text.FontSize;
        float top = text.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) / 2f,
        };
        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.LineWidth(i);
            float left = text.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => box.X,
                HorizontalAlignment.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            var position = new Vector2(left, top + i * lineHeight);
            var line = utf8.Encode(layout.Line(i));
            if (text.Shadow is { } shadow)
                canvas.DrawText(font, line, position + new Vector2(shadow.Offset.X, -shadow.Offset.Y), text.FontSize,
                    RenderSpace.ToRaylib(shadow.Color.WithAlpha(shadow.Color.A * color.A)));
            if (text.Outline is { Width: > 0f } outline)
            {
                canvas.DrawTextOutline(font, line, position, text.FontSize, outline.Width,
                    RenderSpace.ToRaylib(outline.Color.WithAlpha(outline.Color.A * color.A)));
            }
            canvas.DrawText(font, line, position, text.FontSize, RenderSpace.ToRaylib(color));
        }
    }
}
