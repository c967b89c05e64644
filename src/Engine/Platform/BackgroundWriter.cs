using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Runs the game's file writes on a thread of its own, one after another in the order they were
/// queued, so the frame that asks for a save does no disk work. Each write is expected to be
/// atomic itself (<see cref="AtomicFile"/>): a process killed meanwhile loses what was still
/// queued and the write under way, never a file already saved. Disposing it finishes what is
/// queued first, so a normal quit loses nothing. The thread starts with the first write.
public sealed class BackgroundWriter(Log log) : IDisposable
{
    /// The longest a quit waits for the queue; past it a stuck disk gives up what is left.
    static readonly TimeSpan FinishTimeout = TimeSpan.FromSeconds(30);

    readonly object gate = new();
    readonly Queue<Action> queue = new();
    Thread? thread;
    int unfinished;
    bool closing;

    /// Writes queued or under way.
    public int Unfinished
    {
        get
        {
            lock (gate) return unfinished;
        }
    }

    /// Queues <paramref name="write"/>, which must handle the file system's failures itself; once
    /// the writer is disposed it runs at once on the caller's thread.
    public void Queue(Action write)
    {
        lock (gate)
        {
            if (!closing)
            {
                queue.Enqueue(write);
                unfinished++;
                if (thread is null)
                {
                    // Below the frame's own thread: packing a replay must not take a core the frame needs.
                    thread = new Thread(Work) { IsBackground = true, Name = "Ferngrove file writer", Priority = ThreadPriority.BelowNormal };
                    thread.Start();
                }
                Monitor.PulseAll(gate);
                return;
            }
        }
        Run(write);
    }

    /// Waits until every write queued before this call has finished.
    public void Flush()
    {
        lock (gate)
            while (unfinished > 0) Monitor.Wait(gate);
    }

    void Work()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                write = queue.Dequeue();
            }
            Run(write);
            lock (gate)
            {
                unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }

    void Run(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e)
        {
            // A fault in a write is a fault of the game's, never a reason to lose the writes after it.
            log.Error($"A file could not be written: {e}");
        }
    }

    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            closing = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        if (running is not null && !running.Join(FinishTimeout))
            log.Warning($"Saving took longer than {FinishTimeout.TotalSeconds:F0} s at the end; {Unfinished} saves were given up.");
    }
}
