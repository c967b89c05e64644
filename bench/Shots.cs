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
        {
            game.Runtime.Update(WindowedGame.FrameTime);
            Raylib.BeginDrawing();
            game.Renderer.Draw(game.Runtime.Scenes.ActiveScene, game.Window.Width, game.Window.Height);
            if (Array.IndexOf(Frames, frame) >= 0)
            {
                string path = Path.Combine(Path.GetFullPath(folder), $"frame-{frame.ToString("D4", CultureInfo.InvariantCulture)}.png");
                if (!ScreenCapture.SavePng(path)) Console.Error.WriteLine($"shots: could not write {path}");
            }
            Raylib.EndDrawing();
            game.Runtime.EndFrame();
        }
        Console.WriteLine($"shots: level {game.Level}, seed {options.Seed}, {width}x{height}: {Frames.Length} frames in {folder}");
    }
}
