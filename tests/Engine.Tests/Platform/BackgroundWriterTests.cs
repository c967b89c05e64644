/*
 * Checks BackgroundWriter from the caller's side: what is still undone while a write holds its
 * thread, and what is done once it is flushed or closed. Two of the tests queue a write that waits
 * on an event, so the later writes pile up behind it until the event is set. The last of them
 * gives one writer to a settings store and an analytics kit and reads their files back from a
 * temporary folder.
 */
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
        // Occupies the writer's thread until held is set, so the checks below do not depend on
        // timing.
        writer.Queue(() => held.Wait());
        for (int i = 0; i < 20; i++)
        {
            // A for loop's variable is shared by its closures; without this copy, writes run after
            // the loop would all add 20.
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
        // 21 is the waiting write plus the twenty behind it: a write that has started still counts
        // until it ends.
        Assert.Equal(21, writer.Unfinished);
        // Must come before Dispose, which waits for the queue and would otherwise wait on the held
        // write forever.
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

        // Returns only when the queue is done, so after and the log can be read on this thread.
        writer.Flush();

        Assert.True(after);
        Assert.Contains("broken", Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.Equal(0, writer.Unfinished);
    }

    [Fact]
    public void Settings_and_analytics_given_a_writer_save_on_its_thread_and_are_on_disk_once_it_closes()
    {
        string folder = Directory.CreateTempSubdirectory("ferngrove-saves-").FullName;
        try
        {
            var log = new Log();
            var writer = new BackgroundWriter(log);
            var settings = SettingsStore.Open(folder, log);
            settings.Writer = writer;
            var analytics = AnalyticsKit.ToFile(folder, log);
            analytics.Writer = writer;
            using var slowDisk = new ManualResetEventSlim();
            writer.Queue(() => slowDisk.Wait());

            settings.SetInt("Level", 2);
            settings.SetInt("Level", 3);
            analytics.LevelFinished(true, 12, "2");

            // No file exists yet, but the next line already reads 3: the store answers from
            // memory, not from disk.
            Assert.Empty(Directory.GetFiles(folder));
            Assert.Equal(3, settings.GetInt("Level", 1));
            slowDisk.Set();
            writer.Dispose();

            Assert.Equal(3, SettingsStore.Open(folder, new Log()).GetInt("Level", 1));
            Assert.Contains("\"level_finished\"", File.ReadAllText(Path.Combine(folder, AnalyticsKit.FileName)));
            Assert.Empty(log.Entries);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
