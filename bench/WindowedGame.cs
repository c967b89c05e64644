using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Raylib_cs;

namespace Ferngrove.Bench;

/// The game scene in the host's real window and renderer, with its own throw-away data folder,
/// its level built from a seed and the autopilot at the pointer, stepped at a fixed frame length.
sealed class WindowedGame : IDisposable
{
    public const float FrameTime = Time.FrameLength;
    readonly string data;
    readonly WindowedRun run;

    WindowedGame(int width, int height, int? level, int seed)
    {
        data = Directory.CreateTempSubdirectory("ferngrove-bench-").FullName;
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(), Settings = Engine.Platform.SettingsStore.Open(data, new Log()) });
        Runtime.MakeAmbient();
        GameScenes.Register(Runtime.Scenes);
        Window = GameWindow.Open(new HostOptions { Width = width, Height = height });
        run = new WindowedRun(Runtime, Window, new SceneRenderer(new Log()), sound: null);
        Raylib.SetTargetFPS(0);
        run.Load(GameScenes.GameScene);
        CourseChoice.Of(Runtime).LabSeed = seed;
        Runtime.Step(FrameTime);
        Level = level ?? GameManager.instance.levelScript.allProgression[^1].level;
        Seed = seed;
        Pilot = new MeteredSource(new Autopilot(Runtime));
        Runtime.Input.Source = Pilot;
        Restart();
    }

    public Runtime Runtime { get; }
    /// The throw-away folder of this game's settings, deleted with it.
    public string DataFolder => data;
    public GameWindow Window { get; }
    public SceneRenderer Renderer => run.Renderer;
    /// The run in the host's window, for benchmarks that go through the host's own main loop.
    public WindowedRun Host => run;
    public MeteredSource Pilot { get; }
    public int Level { get; }
    public int Seed { get; }

    public static bool IsPlaying => PlayPhase.InLevel;

    public static string Ending => PlayPhase.Now switch
    {
        GamePhase.Won => "won",
        GamePhase.Lost => "lost",
        _ => "still playing",
    };

    /// Null with the reason printed when there is no display.
    public static WindowedGame? Open(string what, int width, int height, int? level = null, int seed = 1)
    {
        using (var display = DisplayCheck.Connect(out string? problem))
        {
            if (display is null)
            {
                Console.WriteLine($"{what} skipped: {problem}");
                return null;
            }
        }
        return new WindowedGame(width, height, level, seed);
    }

    /// The level built again from the seed, on its title screen.
    public void Restart()
    {
        var game = GameManager.instance;
        game.Level = Level;
        CourseChoice.Of(Runtime).LabSeed = Seed;
        game.RestartForNewGame();
        Runtime.EndFrame();
    }

    /// One frame as the host runs it: update, draw, present, end.
    public void Frame() => run.Frame(FrameTime);

    public void Draw() => run.Draw();

    public void Dispose()
    {
        run.Dispose();
        Window.Dispose();
        Runtime.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
