/*
 * Checks what AnalyticsKit records and how it writes events to disk, one JSON object to a line.
 * The file tests work in temporary folders and compare the file's content, the kit's in-memory
 * Events and the warnings in the Log. FixedClock pins the timestamps, and FailingFile is slipped
 * in through the stream factory that ToFile accepts. The failure tests share one rule: trouble
 * with the file costs a single warning, and the events stay in memory.
 */
using System.Globalization;
using System.Text.Json;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class AnalyticsKitTests
{
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The 250 ms make the timestamp checks fail if fractions of a second are lost in writing.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 30, 15, 250, TimeSpan.Zero);

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_a_utc_timestamp()
    {
        using var folder = new SettingsFolder();
        var log = new Log();
        var first = AnalyticsKit.ToFile(folder.Path, log, new FixedClock(Noon));
        first.LevelStarted("3");
        first.LevelFinished(true, 21f, "3");
        // A second kit on the same folder has to add to the file, not start it afresh, which is
        // why three lines are expected.
        AnalyticsKit.ToFile(folder.Path, log, new FixedClock(Noon.AddHours(2))).LevelFinished(false, 4f, "4");

        var lines = File.ReadAllLines(folder.File(AnalyticsKit.FileName));
        Assert.Equal(3, lines.Length);
        using var started = JsonDocument.Parse(lines[0]);
        using var won = JsonDocument.Parse(lines[1]);
        using var lost = JsonDocument.Parse(lines[2]);

        Assert.Equal("level_started", started.RootElement.GetProperty("event").GetString());
        Assert.Equal("3", started.RootElement.GetProperty("level").GetString());
        // A start event leaves the field out altogether; a null value would still be found.
        Assert.False(started.RootElement.TryGetProperty("completed", out _));
        Assert.Equal(Noon, DateTimeOffset.Parse(started.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));

        Assert.Equal("level_finished", won.RootElement.GetProperty("event").GetString());
        Assert.True(won.RootElement.GetProperty("completed").GetBoolean());
        // GetInt32 accepts 21 but not 21.0, so a whole score has to be written without a decimal
        // part.
        Assert.Equal(21, won.RootElement.GetProperty("score").GetInt32());
        Assert.Equal("3", won.RootElement.GetProperty("level").GetString());

        Assert.False(lost.RootElement.GetProperty("completed").GetBoolean());
        // Parsing would accept any offset for the same instant, so the UTC suffix is checked on
        // its own.
        Assert.EndsWith("Z", lost.RootElement.GetProperty("time").GetString());
        Assert.Equal(Noon.AddHours(2), DateTimeOffset.Parse(lost.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Every_kind_of_kit_keeps_its_events_in_memory()
    {
        // Even the discarding kit is expected to list its events, so both go through the same
        // check.
        foreach (var kit in new[] { AnalyticsKit.Discarding(), AnalyticsKit.InMemory(new FixedClock(Noon)) })
        {
            kit.LevelStarted("12");
            kit.LevelFinished(false, 3f, "12");
            Assert.Equal(
                new[] { ("level_started", "12", (bool?)null, (float?)null), ("level_finished", "12", false, 3f) },
                kit.Events.Select(e => (e.Name, e.Level, e.Completed, e.Score)));
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_the_events_are_still_kept()
    {
        using var folder = new SettingsFolder();
        // A plain file used as a parent folder: no directory can be made beneath it, whatever the
        // user's rights.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var kit = AnalyticsKit.ToFile(Path.Combine(blocker, "ferngrove"), log);
        kit.LevelStarted("1");
        kit.LevelFinished(false, 0f, "1");

        Assert.Equal(2, kit.Events.Count);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// A file that takes part of a write and then fails, as a full disk does, or fails the sync.
    sealed class FailingFile(string path, bool failSync) : FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, 1)
    {
        /// <summary>
        /// Sends span writes through the array overload, so both ways of writing meet the same
        /// failure.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (failSync)
            {
                base.Write(buffer, offset, count);
                return;
            }
            // Half the bytes do reach the file before the exception, which leaves the kit a
            // partial line to take back.
            base.Write(buffer, offset, count / 2);
            base.Flush();
            throw new IOException("No space left on device");
        }

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            // Thrown after the real flush, so the complete event is already in the file when the
            // sync reports failure.
            if (failSync) throw new IOException("Input/output error");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_fails_part_way_or_in_its_sync_leaves_no_part_of_the_event_and_warns_once(bool failSync)
    {
        using var folder = new SettingsFolder();
        string path = folder.File(AnalyticsKit.FileName);
        AnalyticsKit.ToFile(folder.Path, new Log()).LevelStarted("1");
        byte[] before = File.ReadAllBytes(path);
        var log = new Log();

        var failing = AnalyticsKit.ToFile(folder.Path, log, p => new FailingFile(p, failSync));
        failing.LevelFinished(true, 10f, "1");
        failing.LevelStarted("2");

        // Byte equality shows two things: the earlier event survived, and nothing of the two
        // failed ones stayed behind.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(2, failing.Events.Count);
    }

    [Fact]
    public void A_line_cut_short_by_an_earlier_run_is_ended_so_the_next_event_starts_on_its_own_line()
    {
        using var folder = new SettingsFolder();
        string path = folder.File(AnalyticsKit.FileName);
        // Cut off inside a property name and without a line end, so a plain append would join the
        // next event to it.
        const string torn = "{\"event\":\"level_started\",\"lev";
        File.WriteAllText(path, torn);

        var kit = AnalyticsKit.ToFile(folder.Path, new Log(), new FixedClock(Noon));
        kit.LevelStarted("4");
        kit.LevelStarted("5");

        var lines = File.ReadAllLines(path);
        Assert.Equal(torn, lines[0]);
        // The torn first line is skipped because it would not parse; it is kept as it was, not
        // repaired.
        Assert.Equal(new[] { "4", "5" }, lines[1..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetString()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]    // a dangling link would have the file made where it points
    public void The_file_is_never_appended_to_through_a_link(bool pointsAtAFile)
    {
        using var folder = new SettingsFolder();
        using var elsewhere = new SettingsFolder();
        string victim = elsewhere.File("victim.log");
        if (pointsAtAFile) File.WriteAllText(victim, "not the game's\n");
        // A link can be made to a target that does not exist, which gives the dangling case when
        // no victim file was written.
        File.CreateSymbolicLink(folder.File(AnalyticsKit.FileName), victim);
        var log = new Log();

        var kit = AnalyticsKit.ToFile(folder.Path, log);
        kit.LevelStarted("1");
        kit.LevelFinished(true, 5f, "1");

        // Null stands for a missing file: with a dangling link the target must not have been
        // created, and otherwise its text must be unchanged.
        Assert.Equal(pointsAtAFile ? "not the game's\n" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        Assert.Equal(2, kit.Events.Count);
        Assert.Contains("is a link", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }
}
