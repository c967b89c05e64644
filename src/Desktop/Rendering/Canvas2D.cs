using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The 2D draws the labels and the UI make, each passed straight to raylib and, while a
/// recorder listens, told to it as well, so that a benchmark can draw the same frame again.
/// It counts the draw calls they come to: raylib batches 2D draws and makes one call for each run
/// of them with the same texture, ended by a change of texture or a flush.
sealed unsafe class Canvas2D
{
    const uint NoTexture = uint.MaxValue;
    uint batchTexture = NoTexture;

    /// Hears every draw while set; null costs a test per draw and nothing else.
    public ICanvasRecorder? Recorder { get; set; }

    /// Draw calls made since <see cref="ResetCount"/>.
    public int DrawCallCount { get; private set; }

    public void ResetCount()
    {
        DrawCallCount = 0;
        batchTexture = NoTexture;
    }

    /// Raylib drew out its batch (the end of a 3D or texture pass): the next draw starts a new call.
    public void BatchEnded() => batchTexture = NoTexture;

    void Uses(uint texture)
    {
        if (texture == batchTexture) return;
        batchTexture = texture;
        DrawCallCount++;
    }

    // Shapes are drawn with raylib's own texture for them.
    void UsesShapes() => Uses(Raylib.GetShapesTexture().Id);

    /// The size a text given as UTF-8 bytes followed by a zero takes when drawn; draws nothing.
    public static Vector2 MeasureText(Font font, ReadOnlySpan<byte> text, float size)
    {
        fixed (byte* bytes = text) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, 0f);
    }

    /// Draws a text given as UTF-8 bytes followed by a zero, with its top left at
    /// <paramref name="position"/>.
    public void DrawText(Font font, ReadOnlySpan<byte> text, Vector2 position, float size, Color color)
    {
        Debug.Assert(text.Length > 0 && text[^1] == 0, "text must end with a zero");
        fixed (byte* bytes = text) Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, 0f, color);
        Uses(font.Texture.Id);
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.Text)
        {
            Font = font, Bounds = new Rectangle(position.X, position.Y, 0f, 0f), Size = size, Color = color,
        }, text);
    }

    /// The outline of a text: copies of it in eight directions around <paramref name="position"/>,
    /// <paramref name="width"/> pixels out, to be drawn under the text itself.
    public void DrawTextOutline(Font font, ReadOnlySpan<byte> text, Vector2 position, float size, float width, Color color)
    {
        foreach (var direction in OutlineDirections) DrawText(font, text, position + direction * width, size, color);
    }

    static readonly Vector2[] OutlineDirections = BuildOutlineDirections();

    static Vector2[] BuildOutlineDirections()
    {
        var directions = new Vector2[8];
        for (int i = 0; i < directions.Length; i++)
        {
            float a = i * MathF.Tau / directions.Length;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }

    public void DrawRectangle(Rectangle bounds, Color color)
    {
        Raylib.DrawRectangleRec(bounds, color);
        UsesShapes();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.Rectangle) { Bounds = bounds, Color = color }, default);
    }

    public void DrawRoundedRectangle(Rectangle bounds, float roundness, int segments, Color color)
    {
        Raylib.DrawRectangleRounded(bounds, roundness, segments, color);
        UsesShapes();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.RoundedRectangle)
        {
            Bounds = bounds, Size = roundness, Segments = segments, Color = color,
        }, default);
    }

    public void DrawRectangleLines(Rectangle bounds, float lineWidth, Color color)
    {
        Raylib.DrawRectangleLinesEx(bounds, lineWidth, color);
        UsesShapes();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.RectangleLines) { Bounds = bounds, LineWidth = lineWidth, Color = color }, default);
    }

    public void DrawRoundedRectangleLines(Rectangle bounds, float roundness, int segments, float lineWidth, Color color)
    {
        Raylib.DrawRectangleRoundedLinesEx(bounds, roundness, segments, lineWidth, color);
        UsesShapes();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.RoundedRectangleLines)
        {
            Bounds = bounds, Size = roundness, Segments = segments, LineWidth = lineWidth, Color = color,
        }, default);
    }

    /// Draws the <paramref name="source"/> part of a texture stretched over <paramref name="target"/>.
    public void DrawTexture(Texture2D texture, Rectangle source, Rectangle target, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        Uses(texture.Id);
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.Texture) { Texture = texture, Source = source, Bounds = target, Color = tint }, default);
    }

    public void PushMatrix()
    {
        Rlgl.PushMatrix();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.PushMatrix), default);
    }

    /// Multiplies the current matrix by <paramref name="matrix"/>: a System.Numerics matrix laid
    /// out row by row is exactly rlgl's column-major layout.
    public void MultiplyMatrix(in Matrix4x4 matrix)
    {
        fixed (Matrix4x4* m = &matrix) Rlgl.MultMatrixf((float*)m);
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.MultiplyMatrix) { Matrix = matrix }, default);
    }

    public void PopMatrix()
    {
        Rlgl.PopMatrix();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.PopMatrix), default);
    }

    public void DisableBackfaceCulling()
    {
        Rlgl.DisableBackfaceCulling();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.DisableBackfaceCulling), default);
    }

    public void EnableBackfaceCulling()
    {
        Rlgl.EnableBackfaceCulling();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.EnableBackfaceCulling), default);
    }

    /// Draws out what raylib has batched so far, under the state set now.
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        BatchEnded();
        Recorder?.Record(new CanvasCommand(CanvasCommandKind.Flush), default);
    }
}
