using Ferngrove.Desktop.TestScenes;

namespace Ferngrove.Desktop.Tests.Window;

/// The window's mouse reaches the engine's pointer: the pointer test scene puts a dot where the
/// engine thinks the pointer is, green while pressed, and the screenshot shows where it landed.
public sealed class PointerInputTests : IDisposable
{
    readonly PrivateDisplay display = new();
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-pointer-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact(needsXdotool: true)]
    public void A_press_held_in_the_window_shows_at_the_same_spot_in_the_game()
    {
        const int x = 120, yFromTop = 300;
        string path = Path.Combine(folder, "pointer.png");

        // Five seconds of frames: on a loaded machine the window can take a while to be found, and
        // the press must be held before the last frame, which the shot is taken of.
        var xdotool = display.Xdotool;
        var outcome = DesktopProcess.Run(
            ["--scene", PointerTestScene.Name, "--screenshot", path, "--frames", "300"], display.Name,
            whileRunning: pid =>
            {
                string window = xdotool.WaitForWindow(pid, TimeSpan.FromSeconds(30), () => Ended(pid));
                // Let the window take a few frames before the hand moves; hold the press until the shot.
                Thread.Sleep(300);
                xdotool.Run("mousemove", "--window", window, x.ToString(), yFromTop.ToString());
                Thread.Sleep(100);
                xdotool.Run("mousedown", "1");
            });

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var image = PngImage.Read(path);
        var green = new List<(int X, int Y)>();
        for (int py = 0; py < image.Height; py++)
            for (int px = 0; px < image.Width; px++)
            {
                var p = image[px, py];
                if (p.G > 170 && p.R < 80 && p.B < 100) green.Add((px, py));
            }
        Assert.True(green.Count > 100, $"no pressed dot on screen ({green.Count} green pixels)");
        double cx = green.Average(p => p.X), cy = green.Average(p => p.Y);
        Assert.True(Math.Abs(cx - x) < 4 && Math.Abs(cy - yFromTop) < 4, $"the dot is at ({cx:0.0}, {cy:0.0}), the pointer at ({x}, {yFromTop})");
    }

    static string? Ended(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return process.HasExited ? "it ran all its frames first" : null;
        }
        catch (ArgumentException)
        {
            return "it ran all its frames first";
        }
    }
}
