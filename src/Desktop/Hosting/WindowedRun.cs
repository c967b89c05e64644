using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// A runtime played in the host's window: sized to it, heard on the sound device, drawn by a
/// renderer of its own with the F3 overlay over it. The game, a watched replay and the
/// benchmarks all start their windowed runs here, as tests and tools start headless ones through
/// the headless runner. Disposing it hands the sound device back and lets the renderer go; the
/// runtime stays its owner's.
sealed class WindowedRun : IDisposable
{
    HostLoop? loop;

    /// <paramref name="renderer"/> becomes this run's: what it keeps on the GPU belongs to one scene's meshes.
    public WindowedRun(Runtime runtime, GameWindow window, SceneRenderer renderer, SoundDevice? sound)
    {
        Runtime = runtime;
        Window = window;
        Renderer = renderer;
        Overlay = new DebugOverlay(renderer.Fonts);
        runtime.Audio.Backend = sound?.Backend;
        FitScreen();
    }

    public Runtime Runtime { get; }
    public GameWindow Window { get; }
    public SceneRenderer Renderer { get; }
    public DebugOverlay Overlay { get; }

    /// Where the main loop's last frame went (update, draw, present), read by the benchmarks between frames.
    public FrameStats Stats { get; } = new();

    /// The engine's screen takes the window's size, as the host loop keeps it each frame.
    public void FitScreen()
    {
        Runtime.Screen.Width = Window.Width;
        Runtime.Screen.Height = Window.Height;
    }

    /// Loads the scene of the build list at once, in this run's window.
    public void Load(int sceneIndex) => Runtime.Scenes.LoadNow(sceneIndex);

    public void Load(string sceneName) => Runtime.Scenes.LoadNow(sceneName);

    /// The host's main loop until the window closes, the game quits or the driver ends it. Run
    /// again after the driver stepped aside, it goes on where it stopped.
    public int Run(HostOptions options, IFrameDriver driver)
    {
        loop ??= new HostLoop(Runtime, Window, Renderer, Overlay, options, driver, Stats);
        return loop.Run();
    }

    /// One frame as the host runs it, at a fixed length: update, draw, present, end (for benchmarks).
    public void Frame(float deltaTime)
    {
        Runtime.Update(deltaTime);
        Draw();
        Runtime.EndFrame();
    }

    /// The scene as it stands, drawn and presented.
    public void Draw()
    {
        Raylib.BeginDrawing();
        Renderer.Draw(Runtime.Scenes.ActiveScene, Window.Width, Window.Height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The scene still stops its sounds as it goes; by then they go nowhere.
        Runtime.Audio.Backend = null;
        Renderer.Dispose();
    }
}
