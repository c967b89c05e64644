using System.Diagnostics;

namespace Ferngrove.LevelLab;

/// Plays jobs in parallel, each worker a thread of this process with games of its own: every
/// game runs on a runtime of its own, and the game's state belongs to its runtime.
public static class WorkerPool
{
    /// <param name="done">a run is over: its row, or null and the reason it failed, and the seconds it took.</param>
    public static async Task Run(IReadOnlyList<LabJob> jobs, int workers, Func<LabJob, RunRecord> play,
        Action<LabJob, RunRecord?, string?, double> done)
    {
        int next = -1;
        var gate = new object();
        void Work()
        {
            while (true)
            {
                int index = Interlocked.Increment(ref next);
                if (index >= jobs.Count) return;
                var job = jobs[index];
                var clock = Stopwatch.StartNew();
                RunRecord? run = null;
                string? failure = null;
                try
                {
                    run = play(job);
                }
                catch (Exception e)
                {
                    // One run that goes wrong is one failed row; the others play on.
                    failure = e.Message.ReplaceLineEndings(" ");
                }
                lock (gate) done(job, run, failure, clock.Elapsed.TotalSeconds);
            }
        }
        var threads = new Task[Math.Min(workers, jobs.Count)];
        for (int i = 0; i < threads.Length; i++) threads[i] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        await Task.WhenAll(threads);
    }
}
