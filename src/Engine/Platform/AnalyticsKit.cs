using System.Globalization;
using System.Text.Json;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Level start and end reports. They stay on this machine: a kit made by <see cref="ToFile"/> appends one
/// JSON line per event to <see cref="FileName"/>, such as
/// {"event":"level_finished","completed":true,"score":21,"level":"3","time":"2026-05-01T09:30:00.000Z"}.
/// Every kit also keeps the latest events in <see cref="Events"/>. Each line is written whole or not at all, and
/// a line left cut short by an earlier run is ended before the first new one. The file is never appended to
/// through a link. A failed write costs one warning per cause (<see cref="SaveFailureWarnings"/>), never the game.
public sealed class AnalyticsKit
{
    public const string FileName = "analytics.jsonl";
    const int MaximumKeptEvents = 256;

    readonly List<AnalyticsEvent> events = new();
    readonly string? folder;
    readonly SaveFailureWarnings? warnings;
    readonly TimeProvider clock;
    readonly Func<string, FileStream> openFile;
    bool lastLineChecked;

    AnalyticsKit(string? folder, Log? log, TimeProvider? clock, Func<string, FileStream>? openFile = null)
    {
        this.folder = folder;
        warnings = log is null ? null : SaveFailureWarnings.For(log);
        this.clock = clock ?? TimeProvider.System;
        this.openFile = openFile ?? OpenForAppending;
    }

    /// A kit that records nothing anywhere but <see cref="Events"/>.
    public static AnalyticsKit Discarding() => new(null, null, null);

    /// The same as <see cref="Discarding"/>, named for tests that read <see cref="Events"/>.
    public static AnalyticsKit InMemory(TimeProvider? clock = null) => new(null, null, clock);

    /// A kit that appends to <see cref="FileName"/> in <paramref name="folder"/>, created when first needed.
    /// The folder is taken as given; a path that cannot be written costs the usual single warning.
    public static AnalyticsKit ToFile(string folder, Log log, TimeProvider? clock = null) => new(folder, log, clock);

    /// <see cref="ToFile"/> with the file opened by <paramref name="openFile"/>, for tests that make writes fail.
    internal static AnalyticsKit ToFile(string folder, Log log, Func<string, FileStream> openFile) => new(folder, log, null, openFile);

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
        if (folder is null) return;
        if (Writer is { } writer) writer.Queue(() => Append(reported));
        else Append(reported);
    }

    /// Where the lines go once set: appended on the writer's thread, so the frame that reports an
    /// event does no disk work. Without one, they are appended at once.
    public BackgroundWriter? Writer { get; set; }

    void Append(AnalyticsEvent reported)
    {
        FileStream? stream = null;
        long lengthBefore = -1;
        string path = Path.Combine(folder!, FileName);
        try
        {
            Directory.CreateDirectory(folder!);
            if (AtomicFile.IsLink(path))
            {
                warnings!.LinkRefused(path, "analytics", "further events are kept in memory only");
                return;
            }
            stream = openFile(path);
            lengthBefore = stream.Seek(0, SeekOrigin.End);
            bool endTornLine = !lastLineChecked && lengthBefore > 0 && LastByte(stream, lengthBefore) != '\n';
            byte[] line = Line(reported, endTornLine);
            stream.Write(line, 0, line.Length);
            stream.Flush(flushToDisk: true);
            lastLineChecked = true;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            if (stream is not null && lengthBefore >= 0) TryCutBack(stream, lengthBefore);
            warnings!.Failed("Analytics", folder!, exception, "further events are kept in memory only");
        }
        finally
        {
            stream?.Dispose();
        }
    }

    /// Unbuffered, so that the line reaches the file in one write.
    static FileStream OpenForAppending(string path) =>
        new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);

    static int LastByte(FileStream stream, long length)
    {
        stream.Seek(length - 1, SeekOrigin.Begin);
        int last = stream.ReadByte();
        stream.Seek(length, SeekOrigin.Begin);
        return last;
    }

    /// A line that went out only in part, or whose sync failed, is taken back so the file never holds half an event.
    static void TryCutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // The warning about the write says enough; the next start ends the torn line.
        }
    }

    static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;

    /// The event as one line of JSON, newline included (and before it, when asked, the newline that ends a torn line).
    static byte[] Line(AnalyticsEvent reported, bool endTornLine)
    {
        var buffer = new MemoryStream();
        if (endTornLine) buffer.WriteByte((byte)'\n');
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
