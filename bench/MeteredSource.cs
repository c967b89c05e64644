using Ferngrove.Engine.Input;

namespace Ferngrove.Bench;

/// The autopilot stands in for the player, so what it allocates and the time it takes while
/// reading the scene are counted apart from the game's own.
sealed class MeteredSource(IInputSource inner) : IInputSource
{
    public long AllocatedBytes { get; private set; }

    /// Stopwatch ticks spent in the autopilot's reads.
    public long ElapsedTicks { get; private set; }

    public void Read(InputFrame frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        inner.Read(frame);
        ElapsedTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
