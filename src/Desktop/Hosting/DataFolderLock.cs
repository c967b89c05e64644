using System.Runtime.InteropServices;
using Ferngrove.Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace Ferngrove.Desktop.Hosting;

/// Keeps a second copy of the game off the player's data folder while this one runs, so that two copies
/// never save over each other. The lock is the operating system's own, so it ends with the process however
/// the process ends, and a copy that was killed never blocks the next start.
///
/// On Linux the folder itself is locked: nothing left in it (a folder, a pipe or a link named like the lock
/// file) can stand in the lock's way. <see cref="FileName"/> is locked too, when it is a plain file or can be
/// made one, for copies of earlier builds that lock only that file. A folder that cannot be locked at all lets
/// the game run unlocked, and says so in one warning.
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ferngrove.lock";

    readonly IDisposable[] held;

    DataFolderLock(params IDisposable[] held) => this.held = held;

    /// The lock on <paramref name="folder"/>, or null when another copy holds it.
    public static DataFolderLock? Take(string folder, Log log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // Nothing can be saved there either: the settings say so themselves.
            return new DataFolderLock();
        }
        if (!OperatingSystem.IsLinux()) return TakeFileOnly(path, log);

        var folderLock = LinuxLock.Take(folder, directory: true, out bool heldElsewhere, out string? folderProblem);
        if (heldElsewhere) return null;
        if (!Path.Exists(path)) CreateEmpty(path);
        var fileLock = LinuxLock.Take(path, directory: false, out heldElsewhere, out _);
        if (heldElsewhere)
        {
            folderLock?.Dispose();
            fileLock?.Dispose();
            return null;
        }
        if (folderLock is null && fileLock is null) RunsUnlocked(folder, folderProblem ?? "", log);
        return new DataFolderLock([.. new[] { folderLock, fileLock }.OfType<IDisposable>()]);
    }

    public void Dispose()
    {
        foreach (var item in held) item.Dispose();
    }

    /// Where there is no locking of folders: a file opened for this process alone.
    static DataFolderLock? TakeFileOnly(string path, Log log)
    {
        try
        {
            if (!File.Exists(path)) CreateEmpty(path);
            // Read access is enough for the lock and writes nothing, even through a link.
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException exception) when (exception.GetType() == typeof(IOException) && File.Exists(path))
        {
            return null;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            RunsUnlocked(Path.GetDirectoryName(path)!, exception.Message, log);
            return new DataFolderLock();
        }
    }

    static void RunsUnlocked(string folder, string problem, Log log) =>
        log.Warning($"The data folder {folder} could not be locked ({problem}); this copy runs unlocked, so a second copy started on it would not be kept off.");

    static void CreateEmpty(string path)
    {
        try
        {
            // Made new, so a link in its place is never followed.
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // Another copy made it first, or something else is in its place: the folder's lock holds alone.
        }
    }

    static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// An exclusive flock on a folder or a file, opened without waiting (a pipe would block an open for
    /// reading until a writer came) and without following a link.
    sealed class LinuxLock(SafeFileHandle handle) : IDisposable
    {
        const int ReadOnly = 0;
        const int NoWait = 0x800;          // O_NONBLOCK
        const int NoControllingTty = 0x100; // O_NOCTTY
        const int DirectoryOnly = 0x10000; // O_DIRECTORY
        const int NoFollow = 0x20000;      // O_NOFOLLOW
        const int CloseOnExec = 0x80000;   // O_CLOEXEC
        const int Exclusive = 2;           // LOCK_EX
        const int NoBlock = 4;             // LOCK_NB
        const int WouldBlock = 11;         // EWOULDBLOCK

        public static LinuxLock? Take(string path, bool directory, out bool heldElsewhere, out string? problem)
        {
            heldElsewhere = false;
            problem = null;
            int flags = ReadOnly | NoWait | NoControllingTty | CloseOnExec | (directory ? DirectoryOnly : NoFollow);
            int descriptor = Open(path, flags);
            if (descriptor < 0)
            {
                problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return null;
            }
            var handle = new SafeFileHandle(descriptor, ownsHandle: true);
            if (Flock(descriptor, Exclusive | NoBlock) == 0) return new LinuxLock(handle);
            int error = Marshal.GetLastPInvokeError();
            heldElsewhere = error == WouldBlock;
            problem = Marshal.GetPInvokeErrorMessage(error);
            handle.Dispose();
            return null;
        }

        public void Dispose() => handle.Dispose();

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        static extern int Flock(int descriptor, int operation);
    }
}
