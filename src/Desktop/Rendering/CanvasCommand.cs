using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// One 2D draw as the canvas made it, with everything raylib was given for it. Each kind uses
/// the fields its call takes: a text its font, <see cref="Bounds"/>' corner as its position,
/// its size and its bytes' place in the recording; a rectangle its bounds, roundness, corner
/// segments and line width; a texture its source and target; a matrix its matrix.
readonly record struct CanvasCommand(CanvasCommandKind Kind)
{
    public Rectangle Bounds { get; init; }
    public Rectangle Source { get; init; }
    public Color Color { get; init; }
    /// A text's pixel size, a rounded rectangle's roundness.
    public float Size { get; init; }
    public float LineWidth { get; init; }
    public int Segments { get; init; }
    public Font Font { get; init; }
    public Texture2D Texture { get; init; }
    public Matrix4x4 Matrix { get; init; }
    /// Where a text's bytes, with the zero that ends them, start in the recording's text buffer.
    public int TextStart { get; init; }
    public int TextLength { get; init; }
}
