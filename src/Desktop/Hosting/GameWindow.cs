using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Input;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// The native window: opened once, resizable, without multisampling; F11 switches full screen.
sealed class GameWindow : IDisposable
{
    public const string Title = "Ferngrove";
    int appliedFrameRate = -1;

    GameWindow() { }

    /// Call only once <see cref="DisplayCheck"/> found a display. The size asked for (remembered,
    /// recorded or given) is held to <paramref name="largestMonitor"/> before the window opens: a
    /// window is allocated at the size it opens with, however soon it is made smaller.
    public static GameWindow Open(HostOptions options, (int Width, int Height)? largestMonitor = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = (options.Width, options.Height);
        if (largestMonitor is var (fitWidth, fitHeight)) (width, height) = (Math.Min(width, fitWidth), Math.Min(height, fitHeight));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game's menus, not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow();
        if (options.Fullscreen) window.ToggleFullscreen();
        // The pointer's place arrives with the first events after a buffer swap; one blank frame
        // now means the game's first frame already sees where the pointer really is.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// A replay shows the window at the size it was recorded in, as far as its monitor holds it;
    /// full screen stays as it is.
    public void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (Raylib.GetMonitorWidth(monitor) is > 0 and var most) width = Math.Min(width, most);
        if (Raylib.GetMonitorHeight(monitor) is > 0 and var tallest) height = Math.Min(height, tallest);
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || (width == Width && height == Height)) return;
        Raylib.SetWindowSize(width, height);
    }

    /// Holds the loop to the game's frame rate; 0 runs as fast as it can.
    public void ApplyFrameRate(int framesPerSecond)
    {
        framesPerSecond = Math.Max(0, framesPerSecond);
        if (framesPerSecond == appliedFrameRate) return;
        Raylib.SetTargetFPS(framesPerSecond);
        appliedFrameRate = framesPerSecond;
    }

    /// Window-level keys that the game never sees as its own, read from the engine's keyboard so
    /// that a tap shorter than a frame still counts.
    public void HandleShortcuts(Keyboard keyboard)
    {
        if (keyboard.WasPressedThisFrame(Key.F11)) ToggleFullscreen();
    }

    // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
    void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
