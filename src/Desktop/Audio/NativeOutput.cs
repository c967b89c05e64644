/*
 * Points file descriptor 2 at /dev/null while a native call runs, then puts it back. Hush hands
 * Quietly a duplicate of the real descriptor, or -1 when nothing was redirected, and Restore needs
 * that duplicate to undo the change. The redirect holds for the whole process, so lines other
 * threads write to standard error meanwhile are lost too.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// Runs a native call with its chatter hushed: raylib's own log, and on Linux the sound
/// libraries' lines on standard error, which speak of devices a player has no use for.
static partial class NativeOutput
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    public static void Quietly(Action call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        int saved = -1;
        try
        {
            if (OperatingSystem.IsLinux()) saved = Hush();
            call();
        }
        finally
        {
            if (saved >= 0) Restore(saved);
            // The level ends at Warning whatever it was before the call, as the earlier one is not
            // read.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    static int Hush()
    {
        try
        {
            Console.Error.Flush();
            int saved = Dup(StandardError);
            int devNull = Open("/dev/null", WriteOnly);
            if (saved < 0 || devNull < 0) return -1;
            Dup2(devNull, StandardError);
            Close(devNull);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a usable libc the call still runs, only with its chatter showing.
            return -1;
        }
    }

    static void Restore(int saved)
    {
        Dup2(saved, StandardError);
        Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
