/*
 * Loads the sound bank from the default content folder, exports it to the given folder and turns
 * the outcome into one printed line and an exit code.
 */
using Ferngrove.Desktop.Hosting;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Audio;

/// --export-sounds: the game's sounds written as WAV files, with no window and no device.
static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        // Only I/O and access failures become a Failure code; other exceptions reach the caller.
        try
        {
            var files = SoundFiles.Export(SoundBank.Load(ContentLoader.DefaultFolder), folder);
            output.WriteLine($"wrote {files.Count} sound files to {folder}");
            return ExitCode.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ferngrove: the sounds cannot be written to {folder}: {e.Message}");
            return ExitCode.Failure;
        }
    }
}
