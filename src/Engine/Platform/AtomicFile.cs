namespace Ferngrove.Engine.Platform;

/// Writes a file whole or not at all, however the program stops: the bytes go to a temporary file
/// made new beside it, which is renamed over the old file. A leftover temporary, or a link in its
/// place, is removed first, and the rename replaces a link at the file's own name rather than
/// following it, so a write never goes through a link someone left in the folder.
public static class AtomicFile
{
    const string BesideMark = ".beside";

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

    /// True when <paramref name="path"/> is a link, to a file or a folder, whether or not what it names exists.
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// True when a folder of its own (not a link to one) stands at <paramref name="path"/>.
    public static bool IsFolder(string path) => Directory.Exists(path) && !IsLink(path);

    /// The name a file meant for <paramref name="path"/> is saved under while a folder stands there:
    /// "last.replay" goes beside it as "last.beside.replay".
    public static string BesidePath(string path)
    {
        string name = Path.GetFileName(path);
        string extension = Path.GetExtension(name);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(name) + BesideMark + extension);
    }

    /// The file that holds what was saved for <paramref name="path"/>: the path itself, or, while a
    /// folder stands there, the file saved beside it.
    public static string SavedPath(string path) => IsFolder(path) ? BesidePath(path) : path;

    static string TemporaryFor(string path)
    {
        string temporary = path + ".tmp";
        // A folder left in the way is written beside; a file or a link is removed (the link itself,
        // never what it points at).
        if (IsFolder(temporary)) return $"{path}.{Path.GetRandomFileName()}.tmp";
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
