namespace Ferngrove.LevelLab.Vetting;

/// Plays trials on worker threads, each game on a runtime of its own.
public static class TrialPool
{
    /// Runs every trial and returns whether each was won, in the order given; a trial that goes
    /// wrong counts as lost and is told to <paramref name="failed"/>.
    public static bool[] Run(IReadOnlyList<Func<bool>> trials, int workers, Action<int, Exception> failed)
    {
        var won = new bool[trials.Count];
        int next = -1;
        var gate = new object();
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < trials.Count; i = Interlocked.Increment(ref next))
            {
                try { won[i] = trials[i](); }
                catch (Exception e) { lock (gate) failed(i, e); }
            }
        }
        var threads = new Thread[Math.Clamp(workers, 1, Math.Max(1, trials.Count))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Work) { IsBackground = true };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        return won;
    }
}
