namespace Ferngrove.Desktop.Hosting;

/// Keeps a second copy of the game off the player's data folder while this one runs, so that two copies
/// never save over each other. The lock is the operating system's own on an open file: it ends with the
/// process however the process ends, so a copy that was killed never blocks the next start.
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ferngrove.lock";

    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// The lock on <paramref name="folder"/>, or null when another process holds it. A folder that cannot
    /// be made or written is not locked: the settings kept there live in memory anyway, and say so.
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (!File.Exists(path)) CreateEmpty(path);
            // Read access is enough for the lock and writes nothing, even through a link.
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException exception) when (exception.GetType() == typeof(IOException) && File.Exists(path))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();

    static void CreateEmpty(string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another copy made it first.
        }
    }
}
