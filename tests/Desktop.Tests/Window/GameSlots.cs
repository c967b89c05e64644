namespace Ferngrove.Desktop.Tests.Window;

/// How many games the tests run at once. Window tests run in parallel, each on a display of its
/// own, but a game starved of the processor runs its frames slower than the clock, and the tests
/// that hold a key or listen to the sound for a while would see less than they should.
static class GameSlots
{
    /// A game draws on the processor (the virtual display has no GPU), and the other test
    /// assemblies run beside these: about two cores for each game.
    public static readonly int Count = Math.Max(2, Environment.ProcessorCount / 2);

    static readonly SemaphoreSlim free = new(Count, Count);

    /// Waits for a free slot; the game's run holds it until disposed.
    public static IDisposable Take()
    {
        free.Wait();
        return new Held();
    }

    sealed class Held : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) free.Release();
        }
    }
}
