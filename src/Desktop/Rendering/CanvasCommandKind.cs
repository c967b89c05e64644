namespace Ferngrove.Desktop.Rendering;

/// Which of the canvas's draws a recorded command is.
enum CanvasCommandKind : byte
{
    Text,
    Rectangle,
    RoundedRectangle,
    RectangleLines,
    RoundedRectangleLines,
    Texture,
    PushMatrix,
    MultiplyMatrix,
    PopMatrix,
    DisableBackfaceCulling,
    EnableBackfaceCulling,
    Flush,
}
