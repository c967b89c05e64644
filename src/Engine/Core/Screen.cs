namespace Ferngrove.Engine.Core;

/// The size of the game's window in pixels, and whether it has the focus, set by the host (or a
/// test) every frame.
public sealed class Screen
{
    bool hasFocus = true;

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// Pixels per inch, for sizes that should feel the same on every screen.
    public float Dpi { get; set; } = 96f;

    /// False while the window is in the background or minimised.
    public bool HasFocus
    {
        get => hasFocus;
        set
        {
            if (hasFocus && !value) FocusLosses++;
            hasFocus = value;
        }
    }

    /// How many times the window has lost the focus; counts losses in frames that ran no update
    /// (a minimised window), so a listener can compare it with the count it saw last.
    public int FocusLosses { get; private set; }

    /// The window was off the screen between two frames (minimised and back before a frame could
    /// see it): counted as a focus loss, so what pauses on one pauses on this.
    public void NoteHidden() => FocusLosses++;
}
