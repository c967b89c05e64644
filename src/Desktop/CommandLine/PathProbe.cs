using System.Runtime.InteropServices;
using System.Text;

namespace Ferngrove.Desktop.CommandLine;

/// Looks at a path named on the command line before anything is written there: what kind of
/// thing stands at it, whether its names fit the file system, and whether a folder takes new files.
static partial class PathProbe
{
    /// Longest name of one folder or file, and of a whole path, in bytes (Linux's limits).
    const int LongestName = 255, LongestPath = 4095;

    /// Why nothing can be written at <paramref name="path"/> as a file of its own, or null when a
    /// regular file stands there or nothing does. A device, a pipe or a socket is refused: writing
    /// a file in its place would replace it (as root, /dev/null itself) or hang on a pipe.
    public static string? NotAFile(string path) => KindOf(path) switch
    {
        null or FileKind.Regular => null,
        FileKind.Directory => "is a folder, not a file",
        FileKind.CharacterDevice or FileKind.BlockDevice => "is a device, not a regular file",
        FileKind.Pipe => "is a named pipe, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        _ => "is not a regular file",
    };

    /// Why a name in the path is too long for the file system, or null when every one fits.
    public static string? TooLong(string path)
    {
        if (Encoding.UTF8.GetByteCount(path) > LongestPath) return $"is longer than the {LongestPath} bytes a path may have";
        foreach (string name in path.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (Encoding.UTF8.GetByteCount(name) > LongestName) return $"has a name longer than the {LongestName} bytes a file system allows";
        return null;
    }

    /// Why no new file can be made in <paramref name="folder"/> (which exists), or null when one
    /// can: found by making one and removing it at once, so a read-only mount, a folder of the
    /// kernel's (/proc) and missing permissions all show.
    public static string? CannotHoldFiles(string folder)
    {
        string probe = Path.Combine(folder, $".ferngrove-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // /proc and its like hold only what the kernel puts there.
            return "no new file can be made there";
        }
        catch (IOException e)
        {
            return Reason(e);
        }
    }

    /// The system's own words for an I/O failure, without the path it names.
    public static string Reason(IOException e)
    {
        // On Unix the runtime keeps the error number in the HResult of a plain I/O failure.
        if (e.HResult is > 0 and < 4096 && Marshal.GetPInvokeErrorMessage(e.HResult) is { Length: > 0 } words
            && !words.StartsWith("Unknown error", StringComparison.Ordinal))
            return char.ToLowerInvariant(words[0]) + words[1..];
        return e.Message;
    }

    enum FileKind { Regular, Directory, CharacterDevice, BlockDevice, Pipe, Socket, Other }

    /// What stands at the path, links followed; null when nothing does or it cannot be told.
    static FileKind? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : null;
        Span<byte> status = stackalloc byte[StatxBytes];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeWanted, status) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the write itself reports what it meets.
            return null;
        }
        ushort mode = BitConverter.ToUInt16(status[ModeOffset..]);
        return (mode & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    // struct statx has the same layout on every architecture: its stx_mode is the u16 at byte 28.
    const int StatxBytes = 256, ModeOffset = 28;
    const int CurrentFolder = -100;  // AT_FDCWD
    const uint TypeWanted = 1;       // STATX_TYPE
    const int TypeMask = 0xF000;     // S_IFMT

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> status);
}
