using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Hosting;

/// --replay FILE: plays a recorded run in the window, with its sounds, or with --headless checks
/// it without one. A playback never touches the player's settings, analytics or replays.
static class ReplayHost
{
    public static int Run(HostOptions options, Log log, TextWriter output, TextWriter error)
    {
        RunRecording recording;
        try
        {
            recording = RunRecording.Load(options.ReplayPath!, CurrentContent());
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"ferngrove: {e.Message}");
            return ExitCode.Usage;
        }
        if (options.Headless)
        {
            var outcome = ReplayCheck.Run(recording);
            output.WriteLine(outcome.Line);
            return outcome.Matched ? ExitCode.Success : ExitCode.Failure;
        }
        return InWindow(recording, options, log, output, error);
    }

    /// The hash of the designer data this game runs on; unreadable data is a content fault.
    public static string CurrentContent()
    {
        try
        {
            return ContentHash.Of(ContentLoader.DefaultFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"the content folder cannot be read: {e.Message}", e);
        }
    }

    static int InWindow(RunRecording recording, HostOptions options, Log log, TextWriter output, TextWriter error)
    {
        using var display = DisplayCheck.Connect(out string? problem);
        if (display is null)
        {
            error.WriteLine($"ferngrove: {problem}");
            return ExitCode.Usage;
        }
        var first = recording.Replay.FirstFrame;
        options.Width = first.ScreenWidth;
        options.Height = first.ScreenHeight;
        using var window = GameWindow.Open(options, display.LargestMonitor());
        // Heard at full level: the player's own settings are not this playback's to read.
        using var sound = new SoundDevice(Task.Run(() => RaylibAudioBackend.Open(log)));
        bool scripted = options.Frames is not null || options.ScreenshotEvery is not null || options.ScreenshotPath is not null;
        return Play(recording, window, options, log, output, closeWhenDone: scripted, (sound, 1f, true));
    }

    /// A replay the player chose on the records screen, in the game's own window, heard on the
    /// game's sound device at the player's sound level, with music only if the player has it on; a
    /// file that cannot be played costs a warning.
    public static void Watch(string path, GameWindow window, HostOptions options, Log log, SoundDevice sound, float soundPower, bool music = true)
    {
        RunRecording recording;
        try
        {
            recording = RunRecording.Load(path, CurrentContent());
        }
        catch (ReplayFormatException e)
        {
            log.Warning($"That replay cannot be played: {e.Message}");
            return;
        }
        var first = recording.Replay.FirstFrame;
        var (width, height) = (window.Width, window.Height);
        window.Resize(first.ScreenWidth, first.ScreenHeight);
        try
        {
            Play(recording, window, options, log, TextWriter.Null, closeWhenDone: false, (sound, soundPower, music));
        }
        finally
        {
            window.Resize(width, height);
        }
    }

    static int Play(RunRecording recording, GameWindow window, HostOptions options,
        Log log, TextWriter output, bool closeWhenDone, (SoundDevice device, float power, bool music) sound)
    {
        var settings = RunPlayback.PrepareSettings(recording, log);
        PlayerSettings.SoundPower.Write(settings, sound.power);
        PlayerSettings.Music.Write(settings, sound.music);
        using var runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Settings = settings,
            Analytics = AnalyticsKit.Discarding(),
        });
        HostScenes.Register(runtime.Scenes);
        using var run = new WindowedRun(runtime, window, new SceneRenderer(log), sound.device);
        var first = recording.Replay.FirstFrame;
        runtime.Screen.Width = first.ScreenWidth;
        runtime.Screen.Height = first.ScreenHeight;
        run.Load(GameScenes.GameScene);
        for (int i = 0; i < RunPlayback.FramesBefore(recording); i++) runtime.Step(Time.FrameLength);

        using var playback = new RunPlayback(runtime, recording);
        var frames = new ReplayFrames(playback, run.Renderer.Fonts, output, closeWhenDone);
        // A runtime of its own: the game's, when watched from the records screen, waits beside it
        // untouched, and its records are not this playback's to watch from.
        int code = run.Run(options, frames);
        bool differed = playback.FirstMismatch is not null || playback.Outcome is { Matched: false };
        return code != ExitCode.Success || !differed ? code : ExitCode.Failure;
    }
}
