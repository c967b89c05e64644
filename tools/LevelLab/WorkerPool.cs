namespace Ferngrove.LevelLab;

/// Plays jobs in parallel, each worker a thread of this process with games of its own: every
/// game runs on a runtime of its own, and the game's state belongs to its runtime.
public static class WorkerPool
{
    public static async Task Run(IReadOnlyList<LabJob> jobs, int workers, IReadOnlyDictionary<string, Game.Extras.HumanProfile> profiles,
        string? contentFolder, Action<RunRecord> done, Action<LabJob, string> failed)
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
                RunRecord run;
                try
                {
                    run = LabRun.Play(job, profiles, contentFolder);
                }
                catch (Exception e)
                {
                    // One run that goes wrong is one failed row; the others play on.
                    lock (gate) failed(job, e.Message.ReplaceLineEndings(" "));
                    continue;
                }
                lock (gate) done(run);
            }
        }
        var threads = new Task[Math.Min(workers, jobs.Count)];
        for (int i = 0; i < threads.Length; i++) threads[i] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        await Task.WhenAll(threads);
    }
}
