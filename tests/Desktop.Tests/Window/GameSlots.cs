namespace Ferngrove.Desktop.Tests.Window;

/// How many games the tests run at once. Window tests run in parallel, each on a display of its
/// own, but a game starved of the processor runs its frames slower than the clock, and the tests
/// that hold a key or listen to the sound for a while would see less than they should.
static class GameSlots
{
    /// A game draws on the processor (the virtual display has no GPU): about two cores each.
    public static readonly int Count = Math.Max(2, Environment.ProcessorCount / 2);

    static readonly object gate = new();
    static int free = Count;

    /// Waits until <paramref name="slots"/> slots are free and takes them all at once (so two
    /// runs that each wait for several never hold part of them while waiting); the game's run
    /// holds them until disposed. None are taken for 0, as for a run whose caller holds them already.
    public static IDisposable Take(int slots = 1)
    {
        slots = Math.Clamp(slots, 0, Count);
        lock (gate)
        {
            while (free < slots) Monitor.Wait(gate);
            free -= slots;
        }
        return new Held(slots);
    }

    sealed class Held(int slots) : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) != 0) return;
            lock (gate)
            {
                free += slots;
                Monitor.PulseAll(gate);
            }
        }
    }
}
