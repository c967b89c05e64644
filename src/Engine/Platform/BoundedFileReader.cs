using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ferngrove.Engine.Platform;

/// Reads a file that anyone could have replaced: a pipe or a device in its place must neither hang the
/// caller nor fill its memory. The file is opened without waiting for a writer, only regular files are
/// read, and no more than the limit. Every file the game reads from its own folders or the player's goes through here.
public static class BoundedFileReader
{
    const int ReadOnly = 0;
    const int NoWait = 0x800;          // O_NONBLOCK on Linux
    const int NoControllingTty = 0x100; // O_NOCTTY
    const int CloseOnExec = 0x80000;   // O_CLOEXEC
    const int EmptyPath = 0x1000;      // AT_EMPTY_PATH: statx describes the descriptor itself
    const uint TypeWanted = 0x1;       // STATX_TYPE
    const int ModeOffset = 28;         // of stx_mode in struct statx, the same on every architecture
    const int TypeBits = 0xF000;       // S_IFMT
    const int RegularFile = 0x8000;    // S_IFREG

    /// The whole file, or null when it holds more than <paramref name="limit"/> bytes.
    /// Throws <see cref="IOException"/> for a file that is not a regular file or cannot be read.
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = OpenRegularFile(path);
        var buffer = new byte[Math.Min((long)limit + 1, Math.Max(stream.Length, 0) + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > limit) return null;
                Array.Resize(ref buffer, (int)Math.Min((long)limit + 1, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return filled > limit ? null : buffer[..filled];
    }

    /// The file open for reading, for a reader that keeps its own bound (the stream's length is the
    /// file's size when it was opened). Throws <see cref="IOException"/> for anything but a regular file.
    public static FileStream OpenRegularFile(string path)
    {
        var handle = Open(path);
        try
        {
            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek || IsRegularFile(handle) == false) throw new IOException("it is not a regular file");
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int descriptor = OpenFile(path, ReadOnly | NoWait | NoControllingTty | CloseOnExec);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// Null where the system cannot tell (then only the seek test above stands).
    static bool? IsRegularFile(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var status = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Describe((int)handle.DangerousGetHandle(), "", EmptyPath, TypeWanted, status) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) == RegularFile;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Describe(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
