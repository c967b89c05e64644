using System.Globalization;
using Ferngrove.Desktop.Rendering;
using Raylib_cs;

namespace Ferngrove.Bench;

/// Screenshots that come out the same on every run: the game scene stepped at a fixed 1/60 s with
/// the autopilot playing a seeded level, drawn by the host's renderer at the asked size, saved at
/// fixed frames. Two runs (before and after a renderer change) can then be compared pixel by pixel.
public static class Shots
{
    static readonly int[] Frames = [3, 120, 240, 330, 420, 540, 660, 780, 900];
    /// The end screen is looked for up to this frame, and saved again this many frames after it
    /// shows: its figures are all in, and the autopilot has not yet pressed continue.
    const int EndSearchFrames = 60 * 180;
    const int EndSettleFrames = 100;

    public static void Run(BenchOptions options)
    {
        if (options.Output is not { } folder || options.Width is not int width || options.Height is not int height)
        {
            Console.Error.WriteLine("shots needs --size WxH and --out DIR");
            Environment.ExitCode = 2;
            return;
        }
        using var game = WindowedGame.Open("shots", width, height, options.Level, options.Seed);
        if (game is null)
        {
            Environment.ExitCode = 2;
            return;
        }
        game.Renderer.ForceFullResolution = options.FullScale;
        Directory.CreateDirectory(folder);
        for (int frame = 1; frame <= Frames[^1]; frame++)
            Step(game, Array.IndexOf(Frames, frame) >= 0 ? Path.Combine(folder, $"frame-{frame.ToString("D4", CultureInfo.InvariantCulture)}.png") : null);
        bool ended = SaveEndScreen(game, folder);
        Console.WriteLine($"shots: level {game.Level}, seed {options.Seed}, {width}x{height}: {Frames.Length} frames{(ended ? " and the end screen" : "")} in {folder}");
    }

    /// Plays on to the win or lose screen and saves its first frame and the frame after its cards have come in.
    static bool SaveEndScreen(WindowedGame game, string folder)
    {
        for (int frame = Frames[^1] + 1; frame <= EndSearchFrames; frame++)
        {
            if (WindowedGame.Ending == "still playing")
            {
                Step(game, null);
                continue;
            }
            Step(game, Path.Combine(folder, "end-shown.png"));
            for (int i = 0; i < EndSettleFrames; i++) Step(game, null);
            Step(game, Path.Combine(folder, "end-settled.png"));
            return true;
        }
        return false;
    }

    /// One frame at exactly 1/60 s, saved to <paramref name="path"/> when one is given.
    static void Step(WindowedGame game, string? path)
    {
        game.Runtime.Update(WindowedGame.FrameTime);
        Raylib.BeginDrawing();
        game.Renderer.Draw(game.Runtime.Scenes.ActiveScene, game.Window.Width, game.Window.Height);
        if (path is not null && !ScreenCapture.SavePng(Path.GetFullPath(path))) Console.Error.WriteLine($"shots: could not write {path}");
        Raylib.EndDrawing();
        game.Runtime.EndFrame();
    }
}
