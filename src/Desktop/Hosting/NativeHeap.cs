using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// The C library's heap, where the window library and the software renderer keep their buffers.
/// What they free stays with the heap for their next allocation, so each level's largest frames
/// would leave their high-water mark behind for the whole session; a trim hands the free part
/// back to the system.
static partial class NativeHeap
{
    const int ArenaMaximum = -8;   // M_ARENA_MAX
    const int Arenas = 2;

    /// Call before any thread starts: the C library otherwise gives many of the threads that
    /// allocate an arena of their own (the sound makers, the pool, the renderer's), each keeping
    /// what it once held; two are plenty for a game with one busy thread.
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMaximum, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways.
        }
    }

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

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
