using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;
using Ferngrove.DevPanel;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// The main loop: one engine frame per window frame, drawn, then ended.
sealed class HostLoop(Runtime runtime, GameWindow window, SceneRenderer renderer, DebugOverlay overlay, HostOptions options,
    IFrameDriver? driver = null, FrameStats? frameStats = null)
{
    readonly FrameStats stats = frameStats ?? new();
    readonly DesignPanel inspector = new(runtime);
    readonly PeriodicScreenshots periodic = new(options);
    readonly SceneReport sceneReport = new(options, Console.Out);
    readonly SoundReport soundReport = new(options, Console.Out);
    readonly IFrameDriver frameDriver = driver ?? new LiveFrames();
    readonly DrawWarmup drawWarmup = new();
    bool begun;
    int frames;

    /// Seconds to sleep per loop while minimised, so a hidden window does not spin.
    const double MinimisedNap = 0.05;

    /// Runs until the window closes, the game quits, the driver closes or the asked number of
    /// frames has run. A loop run again (after a watched replay) goes on where it stopped.
    public int Run()
    {
        // Between frames too (the driver, the inspector, the overlay) the loop's runtime is the one asked.
        using var current = runtime.Enter();
        renderer.Gizmos = inspector.Gizmos;
        if (!begun)
        {
            begun = true;
            if (options.OpenInspector) inspector.Toggle();
            frames = frameDriver.FramesBefore;
        }
        using var hiding = frameDriver.FeedsScreen ? null : X11WindowHiding.TryOpen();
        using var levelGarbage = LevelGarbage.Watch(runtime);
        while (!window.CloseRequested && !runtime.QuitRequested && !frameDriver.Closing)
        {
            window.ApplyFrameRate(runtime.TargetFrameRate);
            if (!frameDriver.FeedsScreen) runtime.Screen.HasFocus = !window.IsMinimised && Raylib.IsWindowFocused();
            // Under a window manager a minimise can begin and end inside one stopped buffer swap.
            if (hiding?.TakeHidden() == true) runtime.Screen.NoteHidden();
            runtime.Audio.Suspended = !runtime.Screen.HasFocus;
            if (window.IsMinimised)
            {
                // Play waits while nobody can see it; events still flow so the window can come back.
                Raylib.PollInputEvents();
                Raylib.WaitTime(MinimisedNap);
                continue;
            }
            if (!frameDriver.FeedsScreen)
            {
                runtime.Screen.Width = window.Width;
                runtime.Screen.Height = window.Height;
            }
            stats.BeginUpdate();
            int ran = frameDriver.Advance(runtime, Raylib.GetFrameTime());
            window.HandleShortcuts(runtime.Input.Keyboard);
            soundReport.Update(runtime.Audio);
            inspector.Update();
            stats.EndUpdate();

            frames += ran;
            bool last = ran > 0 && frames >= options.Frames;
            Raylib.BeginDrawing();
            drawWarmup.DrawIfWaiting(runtime, renderer, window.Width, window.Height);
            renderer.Draw(runtime.Scenes.ActiveScene, window.Width, window.Height);
            frameDriver.DrawOverlay(window.Width, window.Height);
            overlay.Draw(runtime, renderer, stats);
            bool saved = !last || options.ScreenshotPath is null || ScreenCapture.SavePng(options.ScreenshotPath);
            bool savedPeriodic = ran == 0 || periodic.Save(frames);
            stats.EndDraw();
            Raylib.EndDrawing();
            stats.EndPresent();
            sceneReport.Drawn(runtime.Scenes.ActiveScene, frames);
            if (ran > 0)
            {
                runtime.EndFrame();
                levelGarbage.FrameEnded();
            }

            if (!saved)
            {
                runtime.Log.Error($"The screenshot could not be written to {options.ScreenshotPath}.");
                return ExitCode.Failure;
            }
            if (!savedPeriodic)
            {
                runtime.Log.Error($"Screenshots could not be written into {options.ScreenshotFolder}.");
                return ExitCode.Failure;
            }
            if (last) break;
        }
        periodic.Finish();
        return ExitCode.Success;
    }
}
