using System.Globalization;
using System.Text.Json;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Level start and end reports. They stay on this machine: a kit made by <see cref="ToFile"/> appends one
/// JSON line per event to <see cref="FileName"/>, such as
/// {"event":"level_finished","completed":true,"score":21,"level":"3","time":"2026-05-01T09:30:00.000Z"}.
/// Every kit also keeps the latest events in <see cref="Events"/>. A failed write costs one warning, never the game.
public sealed class AnalyticsKit
{
    public const string FileName = "analytics.jsonl";
    const int MaximumKeptEvents = 256;

    readonly List<AnalyticsEvent> events = new();
    readonly string? folder;
    readonly Log? log;
    readonly TimeProvider clock;
    bool warnedAboutWriting;

    AnalyticsKit(string? folder, Log? log, TimeProvider? clock)
    {
        this.folder = folder;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    /// A kit that records nothing anywhere but <see cref="Events"/>.
    public static AnalyticsKit Discarding() => new(null, null, null);

    /// The same as <see cref="Discarding"/>, named for tests that read <see cref="Events"/>.
    public static AnalyticsKit InMemory(TimeProvider? clock = null) => new(null, null, clock);

    /// A kit that appends to <see cref="FileName"/> in <paramref name="folder"/>, created when first needed.
    /// The folder is taken as given; a path that cannot be written costs the usual single warning.
    public static AnalyticsKit ToFile(string folder, Log log, TimeProvider? clock = null) => new(folder, log, clock);

    /// The user's data folder: $XDG_DATA_HOME/ferngrove, else ~/.local/share/ferngrove.
    public static string DefaultFolder() => XdgFolder.Data();

    /// The events reported so far, oldest first; only the latest few hundred are kept.
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LevelStarted(string level) =>
        Report(new AnalyticsEvent(AnalyticsEvent.LevelStartedName, level, clock.GetUtcNow()));

    public void LevelFinished(bool completed, float score, string level) =>
        Report(new AnalyticsEvent(AnalyticsEvent.LevelFinishedName, level, clock.GetUtcNow(), completed, score));

    void Report(AnalyticsEvent reported)
    {
        if (events.Count >= MaximumKeptEvents) events.RemoveRange(0, MaximumKeptEvents / 2);
        events.Add(reported);
        if (folder is not null) Append(reported);
    }

    void Append(AnalyticsEvent reported)
    {
        try
        {
            Directory.CreateDirectory(folder!);
            using var stream = new FileStream(Path.Combine(folder!, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(Line(reported));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException
                                              or ArgumentException or System.Security.SecurityException)
        {
            if (warnedAboutWriting) return;
            warnedAboutWriting = true;
            log?.Warning($"Analytics could not be written in {folder} ({exception.Message}); further events are kept in memory only.");
        }
    }

    /// The event as one line of JSON, newline included, written in one piece so lines never interleave.
    static byte[] Line(AnalyticsEvent reported)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", reported.Name);
            if (reported.Completed is bool completed) writer.WriteBoolean("completed", completed);
            if (reported.Score is float score)
            {
                if (float.IsFinite(score)) writer.WriteNumber("score", score);
                else writer.WriteNull("score");
            }
            writer.WriteString("level", reported.Level);
            writer.WriteString("time", reported.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
