using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Saves what has been drawn this frame as a PNG. Call before EndDrawing: the batched 2D shapes
/// and text reach the screen only when the batch is flushed, and after the buffer swap the
/// contents are undefined.
static class ScreenCapture
{
    public static bool SavePng(string absolutePath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, absolutePath);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
