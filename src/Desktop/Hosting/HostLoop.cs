using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// The main loop: one engine frame per window frame, drawn, then ended.
sealed class HostLoop(Runtime runtime, GameWindow window, SceneRenderer renderer, DebugOverlay overlay, HostOptions options)
{
    readonly FrameStats stats = new();
    readonly DesignPanel inspector = new(runtime);
    readonly PeriodicScreenshots periodic = new(options);
    readonly SceneReport sceneReport = new(options, Console.Out);
    readonly SoundReport soundReport = new(options, Console.Out);

    /// Seconds to sleep per loop while minimised, so a hidden window does not spin.
    const double MinimisedNap = 0.05;

    /// Runs until the window closes, the game quits or the asked number of frames has run.
    public int Run()
    {
        renderer.Gizmos = inspector.Gizmos;
        if (options.OpenInspector) inspector.Toggle();
        int frames = 0;
        while (!window.CloseRequested && !runtime.QuitRequested)
        {
            window.ApplyFrameRate(runtime.TargetFrameRate);
            runtime.Screen.HasFocus = !window.IsMinimised && Raylib.IsWindowFocused();
            runtime.Audio.Suspended = !runtime.Screen.HasFocus;
            if (window.IsMinimised)
            {
                // Play waits while nobody can see it; events still flow so the window can come back.
                Raylib.PollInputEvents();
                Raylib.WaitTime(MinimisedNap);
                continue;
            }
            runtime.Screen.Width = window.Width;
            runtime.Screen.Height = window.Height;
            stats.BeginUpdate();
            runtime.Update(Raylib.GetFrameTime());
            window.HandleShortcuts(runtime.Input.Keyboard);
            soundReport.Update(runtime.Audio);
            inspector.Update();
            stats.EndUpdate();

            frames++;
            bool last = frames == options.Frames;
            Raylib.BeginDrawing();
            renderer.Draw(runtime.Scenes.ActiveScene, window.Width, window.Height);
            overlay.Draw(runtime, renderer, stats);
            bool saved = !last || options.ScreenshotPath is null || ScreenCapture.SavePng(options.ScreenshotPath);
            bool savedPeriodic = periodic.Save(frames);
            stats.EndDraw();
            Raylib.EndDrawing();
            stats.EndPresent();
            sceneReport.Drawn(runtime.Scenes.ActiveScene, frames);
            runtime.EndFrame();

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
