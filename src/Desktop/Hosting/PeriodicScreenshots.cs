using System.Globalization;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Rendering;

namespace Ferngrove.Desktop.Hosting;

/// Saves every Nth frame as frame-NNNNNN.png, so a test driving the window can see it mid-run.
/// Each file is written under a temporary name and renamed, so a reader never sees half a PNG.
sealed class PeriodicScreenshots(HostOptions options)
{
    /// Call before EndDrawing; false when a file could not be written.
    public bool Save(int frame)
    {
        if (options.ScreenshotEvery is not int every || options.ScreenshotFolder is not string folder) return true;
        if (frame % every != 0) return true;
        string name = "frame-" + frame.ToString("D6", CultureInfo.InvariantCulture);
        string partial = Path.Combine(folder, name + ".part.png");
        if (!ScreenCapture.SavePng(partial)) return false;
        File.Move(partial, Path.Combine(folder, name + ".png"), overwrite: true);
        return true;
    }
}
