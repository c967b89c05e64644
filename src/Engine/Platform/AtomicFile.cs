namespace Ferngrove.Engine.Platform;

/// Writes a file whole or not at all, however the program stops: the bytes go to a temporary file
/// made new beside it, which is renamed over the old file. A leftover temporary, or a link in its
/// place, is removed first, so a write never goes through a link someone left in the folder.
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    public static void Write(string path, Action<Stream> write)
    {
        string temporary = TemporaryFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                write(stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    static string TemporaryFor(string path)
    {
        string temporary = path + ".tmp";
        // Removes a link itself, never what it points at.
        File.Delete(temporary);
        return temporary;
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
