namespace Ferngrove.Engine.Core;

/// The size of the game's window in pixels, set by the host (or a test) every frame.
public sealed class Screen
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// Pixels per inch, for sizes that should feel the same on every screen.
    public float Dpi { get; set; } = 96f;
}
