using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ferngrove.Engine.Platform;

/// Reads a small file that anyone could have replaced: a pipe or a device in its place must neither
/// hang the caller nor fill its memory. The file is opened without waiting for a writer, only regular
/// files are read, and no more than the limit.
public static class BoundedFileReader
{
    const int ReadOnly = 0;
    const int NoWait = 0x800;          // O_NONBLOCK on Linux
    const int NoControllingTty = 0x100; // O_NOCTTY
    const int CloseOnExec = 0x80000;   // O_CLOEXEC

    /// The whole file, or null when it holds more than <paramref name="limit"/> bytes.
    /// Throws <see cref="IOException"/> for a file that is not a regular file or cannot be read.
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using var handle = Open(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek) throw new IOException("it is not a regular file");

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

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
