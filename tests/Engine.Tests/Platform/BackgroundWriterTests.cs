using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public sealed class BackgroundWriterTests
{
    [Fact]
    public void Writes_run_off_the_callers_thread_in_order_and_closing_finishes_every_one_queued()
    {
        var writer = new BackgroundWriter(new Log());
        using var held = new ManualResetEventSlim();
        var done = new List<int>();
        var threads = new HashSet<int>();
        writer.Queue(() => held.Wait());
        for (int i = 0; i < 20; i++)
        {
            int n = i;
            writer.Queue(() =>
            {
                Thread.Sleep(1);
                lock (done) done.Add(n);
                threads.Add(Environment.CurrentManagedThreadId);
            });
        }

        // Queued behind a slow write, nothing has happened yet, and the caller was not held up.
        Assert.Empty(done);
        Assert.Equal(21, writer.Unfinished);
        held.Set();
        writer.Dispose();

        Assert.Equal(Enumerable.Range(0, 20), done);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        // After closing, a write still happens, at once.
        writer.Queue(() => done.Add(99));
        Assert.Equal(99, done[^1]);
    }

    [Fact]
    public void A_write_that_throws_is_logged_and_the_writes_after_it_still_happen()
    {
        var log = new Log();
        using var writer = new BackgroundWriter(log);
        bool after = false;
        writer.Queue(() => throw new InvalidOperationException("broken"));
        writer.Queue(() => after = true);

        writer.Flush();

        Assert.True(after);
        Assert.Contains("broken", Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.Equal(0, writer.Unfinished);
    }
}
