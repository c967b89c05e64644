using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Input;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Hosting;

/// Start-up and shut-down of the desktop game: the command line, the player's data, the display
/// check, the window and the loop, with every failure turned into a message and an exit code.
public static class HostProgram
{
    const string Name = "ferngrove";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            return UsageError(e.Message, error);
        }

        var log = Log.ToStandardError();
        try
        {
            if (options.ShowVersion)
            {
                output.WriteLine($"{Name} {GameVersion.Text}");
                return ExitCode.Success;
            }
            if (options.ExportIconPath is { } iconPath) return ExportIcon(iconPath, error);
            if (options.ExportSoundsFolder is { } folder) return SoundExport.Run(folder, output, error);
            if (options.ReplayPath is not null && !options.ShowHelp) return ReplayHost.Run(options, log, output, error);
            if (!options.ShowHelp) return RunGame(options, log, error);
            output.Write(CommandLineParser.Usage(SceneNames()));
            return ExitCode.Success;
        }
        catch (ContentException e)
        {
            error.WriteLine($"{Name}: the game's data cannot be read: {e.Message}");
            return ExitCode.Usage;
        }
        catch (Exception e)
        {
            error.WriteLine($"{Name}: stopped by an unexpected error: {e.Message}");
            log.Error(e.ToString());
            return ExitCode.Failure;
        }
    }

    static int RunGame(HostOptions options, Log log, TextWriter error)
    {
        NativeHeap.LimitArenas();
        string dataFolder = DataFolders.Settings(options);
        using var folderLock = DataFolderLock.Take(dataFolder, log);
        if (folderLock is null)
        {
            error.WriteLine($"{Name}: another copy of the game is using the data folder {dataFolder}; close it, or give this one a folder of its own with --data-dir DIR");
            return ExitCode.Usage;
        }
        // Every save of the session goes through it; closing it, before the lock goes, finishes them.
        using var saves = new BackgroundWriter(log);
        Task? soundsMade = null;
        var runtime = NewRuntime(options, log, dataFolder, saves);
        if (options.Seed is int seed)
        {
            // Every level builds the course of this lab seed, on each try; what runs before the
            // first build repeats too.
            runtime.Seed(seed);
            CourseChoice.Of(runtime).LabSeed = seed;
        }
        // The host's own calls between frames (attaching the recorder, say) reach the game's state.
        runtime.MakeAmbient();
        try
        {
            // While the window opens, the code the first frames run is compiled on a spare core,
            // the fonts' glyphs are rasterised on another, and the sounds and the designer data load.
            StartupWarmup.Begin();
            FontSet.BeginLoading();
            // The synthesis itself goes on in the background; play asks for any sound not yet made.
            string soundCache = DataFolders.SoundCache(options);
            var sounds = Task.Run(() => { soundsMade = SoundBank.Load(ContentLoader.DefaultFolder).MakeAheadOfTime(soundCache); });
            // The first scene is built, and the one it loads next, on another core while the window
            // opens: nothing else touches the runtime until the window is open and they are joined.
            var scenes = Task.Run(() => FirstScenes.Build(runtime, options.SceneName));
            var icon = Task.Run(GameIcon.Draw);
            // The recorder's mark of the designer data: every content file read and hashed.
            var contentHash = Task.Run(ReplayHost.CurrentContent);

            using var display = DisplayCheck.Connect(out string? problem);
            if (display is null)
            {
                // Damaged data and a wrong scene name are the first things to mend, so they are
                // reported before a missing display.
                Join(scenes, sounds);
                if (StartScene(options, runtime) < 0) return UnknownScene(options, runtime, error);
                error.WriteLine($"{Name}: {problem}");
                return ExitCode.Usage;
            }
            var placement = new WindowPlacement(options);
            placement.ChooseSize(runtime.Settings);
            using var window = LoadsFirst(() => GameWindow.Open(options, display.LargestMonitor()), scenes, sounds);
            GameIcon.Apply(icon.GetAwaiter().GetResult());
            placement.Restore(runtime.Settings);

            // The sound device opens while the renderer gets ready (after the window has set raylib's
            // log level), and both get ready while the designer data may still be loading.
            var opening = Task.Run(() => RaylibAudioBackend.Open(log));
            using var mouseButtons = X11MouseButtons.TryOpen();
            using var gamepadButtons = EvdevGamepadButtons.TryOpen();
            var windowInput = new RaylibInputSource(mouseButtons, gamepadButtons);
            using var sound = new SoundDevice(opening);
            using var firstRenderer = new RendererHandOff(LoadsFirst(() => new SceneRenderer(log), scenes, sounds));
            Join(scenes, sounds);
            int startScene = StartScene(options, runtime);
            if (startScene < 0) return UnknownScene(options, runtime, error);

            int code = PlaySession(runtime, options, log, window, windowInput, sound, firstRenderer.Take() ?? new SceneRenderer(log), startScene, saves,
                contentHash.GetAwaiter().GetResult());
            placement.Remember(runtime.Settings);
            return code;
        }
        finally
        {
            runtime.Dispose();
            // The sound cache goes into the data folder: it is written before the folder's lock is let go.
            soundsMade?.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
        }
    }

    /// The player's settings and analytics are saved on <paramref name="saves"/>' thread.
    static Runtime NewRuntime(HostOptions options, Log log, string dataFolder, BackgroundWriter saves)
    {
        var settings = SettingsStore.Open(dataFolder, log);
        settings.Writer = saves;
        var analytics = AnalyticsKit.ToFile(DataFolders.Analytics(options), log);
        analytics.Writer = saves;
        return new Runtime(new RuntimeOptions { Log = log, Settings = settings, Analytics = analytics });
    }

    /// Plays until the window closes or the game quits. A replay the player asks to watch runs in
    /// a runtime of its own beside the game's, in the same window; the game waits meanwhile and
    /// goes on as it was when the replay ends.
    /// The session owns <paramref name="made"/>: what the renderer keeps on the GPU belongs to one scene's meshes.
    static int PlaySession(Runtime runtime, HostOptions options, Log log, GameWindow window,
        RaylibInputSource windowInput, SoundDevice sound, SceneRenderer made, int startScene, BackgroundWriter saves, string contentHash)
    {
        runtime.Input.Source = options.Autoplay ? new Autopilot(runtime) : windowInput;
        string? requested = null;
        using var keeping = RunKeeping.Attach(runtime, options, log, path => requested = path, saves, contentHash);
        GamepadRumble.Attach(runtime.Haptics);
        using var run = new WindowedRun(runtime, window, made, sound);
        // Built while the window opened, unless the scene was asked for since.
        if (runtime.Scenes.ActiveScene?.BuildIndex != startScene) run.Load(startScene);
        var frames = new LiveFrames(() => requested is not null);
        while (true)
        {
            int code = run.Run(options, frames);
            if (requested is not { } replay || window.CloseRequested || runtime.QuitRequested) return code;
            requested = null;
            float soundPower = PlayerSettings.SoundPower.Read(runtime.Settings);
            // The device passes to the replay and back: the game's loops sound again on return.
            runtime.Audio.Backend = null;
            ReplayHost.Watch(replay, window, options, log, sound, soundPower, PlayerSettings.Music.IsOn(runtime.Settings));
            runtime.Audio.Backend = sound.Backend;
        }
    }

    static int ExportIcon(string path, TextWriter error)
    {
        if (GameIcon.Export(path)) return ExitCode.Success;
        error.WriteLine($"{Name}: the icon could not be written to {path}");
        return ExitCode.Failure;
    }

    /// The build-list index of the scene asked for (0 when none was), -1 when there is no such scene.
    static int StartScene(HostOptions options, Runtime runtime) => options.SceneName is { } name ? runtime.Scenes.IndexOf(name) : 0;

    static int UnknownScene(HostOptions options, Runtime runtime, TextWriter error) =>
        UsageError($"no scene named '{options.SceneName}'; choose one of: {string.Join(", ", HostScenes.Names(runtime.Scenes))}", error);

    /// A start-up step that fails (a window that cannot open, a renderer the driver refuses)
    /// reports damaged data first, should the data also be damaged.
    static T LoadsFirst<T>(Func<T> step, params Task[] loads)
    {
        try
        {
            return step();
        }
        catch
        {
            Join(loads);
            throw;
        }
    }

    /// Waits for the loads started at start-up; a failure in one comes out as itself.
    static void Join(params Task[] loads)
    {
        foreach (var load in loads) load.GetAwaiter().GetResult();
    }

    static IEnumerable<string> SceneNames()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        try
        {
            HostScenes.Register(runtime.Scenes);
        }
        catch (ContentException)
        {
            // Help still works with damaged game data; running the game reports the damage itself.
            using var bare = new Runtime(new RuntimeOptions { Log = new Log() });
            HostScenes.RegisterTestScenes(bare.Scenes);
            return HostScenes.Names(bare.Scenes).ToArray();
        }
        return HostScenes.Names(runtime.Scenes).ToArray();
    }

    static int UsageError(string reason, TextWriter error)
    {
        error.WriteLine($"{Name}: {reason}; run '{Name} --help' to list the flags");
        return ExitCode.Usage;
    }
}
