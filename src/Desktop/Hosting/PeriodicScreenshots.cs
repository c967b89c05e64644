using System.Globalization;
using Ferngrove.Desktop.CommandLine;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// Saves every Nth frame as frame-NNNNNN.png, so a test driving the window can see it mid-run.
/// Only the read-back happens on the frame; the PNG is encoded on a worker so play keeps its pace,
/// and each file is written under a temporary name and renamed, so a reader never sees half a PNG.
sealed class PeriodicScreenshots(HostOptions options)
{
    static readonly TimeSpan FinishTimeout = TimeSpan.FromSeconds(5);
    int failures;
    int pending;

    /// Call before EndDrawing; false once a file could not be written.
    public bool Save(int frame)
    {
        if (Volatile.Read(ref failures) > 0) return false;
        if (options.ScreenshotEvery is not int every || options.ScreenshotFolder is not string folder) return true;
        if (frame % every != 0) return true;
        Capture(Path.Combine(folder, "frame-" + frame.ToString("D6", CultureInfo.InvariantCulture)));
        return true;
    }

    // Apart from Save, whose every call would otherwise make the closure for the worker: the
    // compiler makes it where the captured names are declared, at the top of the method.
    void Capture(string pathWithoutExtension)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Interlocked.Increment(ref pending);
        ThreadPool.QueueUserWorkItem(_ => Write(image, pathWithoutExtension));
    }

    /// Waits for the files still being written, so the last frames are not lost when the game ends.
    public void Finish() => SpinWait.SpinUntil(() => Volatile.Read(ref pending) == 0, FinishTimeout);

    void Write(Image image, string pathWithoutExtension)
    {
        string partial = pathWithoutExtension + ".part.png";
        try
        {
            if (Raylib.ExportImage(image, partial)) File.Move(partial, pathWithoutExtension + ".png", overwrite: true);
            else Interlocked.Increment(ref failures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Increment(ref failures);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Interlocked.Decrement(ref pending);
        }
    }
}
