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

    static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 30, 15, 250, TimeSpan.Zero);

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_a_utc_timestamp()
    {
        using var folder = new SettingsFolder();
        var log = new Log();
        var first = AnalyticsKit.ToFile(folder.Path, log, new FixedClock(Noon));
        first.LevelStarted("3");
        first.LevelFinished(true, 21f, "3");
        AnalyticsKit.ToFile(folder.Path, log, new FixedClock(Noon.AddHours(2))).LevelFinished(false, 4f, "4");

        var lines = File.ReadAllLines(folder.File(AnalyticsKit.FileName));
        Assert.Equal(3, lines.Length);
        using var started = JsonDocument.Parse(lines[0]);
        using var won = JsonDocument.Parse(lines[1]);
        using var lost = JsonDocument.Parse(lines[2]);

        Assert.Equal("level_started", started.RootElement.GetProperty("event").GetString());
        Assert.Equal("3", started.RootElement.GetProperty("level").GetString());
        Assert.False(started.RootElement.TryGetProperty("completed", out _));
        Assert.Equal(Noon, DateTimeOffset.Parse(started.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));

        Assert.Equal("level_finished", won.RootElement.GetProperty("event").GetString());
        Assert.True(won.RootElement.GetProperty("completed").GetBoolean());
        Assert.Equal(21, won.RootElement.GetProperty("score").GetInt32());
        Assert.Equal("3", won.RootElement.GetProperty("level").GetString());

        Assert.False(lost.RootElement.GetProperty("completed").GetBoolean());
        Assert.EndsWith("Z", lost.RootElement.GetProperty("time").GetString());
        Assert.Equal(Noon.AddHours(2), DateTimeOffset.Parse(lost.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Every_kind_of_kit_keeps_its_events_in_memory()
    {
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
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var kit = AnalyticsKit.ToFile(Path.Combine(blocker, "ferngrove"), log);
        kit.LevelStarted("1");
        kit.LevelFinished(false, 0f, "1");

        Assert.Equal(2, kit.Events.Count);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
