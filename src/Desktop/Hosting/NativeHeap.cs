using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// The C library's heap, where the window library and the software renderer keep their buffers.
/// What they free stays with the heap for their next allocation, so each level's largest frames
/// would leave their high-water mark behind for the whole session; a trim hands the free part
/// back to the system.
static partial class NativeHeap
{
    /// Trims on a pool thread, away from the frames; a C library without the call is left alone.
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux()) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Trim(), null);
    }

    static void Trim()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, say) keeps its own ways.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
