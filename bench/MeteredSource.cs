using Ferngrove.Engine.Input;

namespace Ferngrove.Bench;

/// The autopilot stands in for the player, so what it allocates while reading the scene is
/// counted apart from the game's own allocations.
sealed class MeteredSource(IInputSource inner) : IInputSource
{
    public long AllocatedBytes { get; private set; }

    public void Read(InputFrame frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Read(frame);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
