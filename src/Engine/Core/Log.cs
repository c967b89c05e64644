namespace Ferngrove.Engine.Core;

/// The engine log: info, warnings and errors go to standard error, and every entry is also
/// kept in <see cref="Entries"/> so that tests can read what was said. Any thread may write to it
/// (the file writer reports its failures here).
public sealed class Log
{
    const int MaximumKeptEntries = 10_000;
    readonly List<LogEntry> entries = new();
    readonly TextWriter? output;

    /// Messages below this level are kept but not written out.
    public LogLevel WriteLevel { get; set; } = LogLevel.Info;

    public Log(TextWriter? output = null) => this.output = output;

    /// A log that writes to standard error.
    public static Log ToStandardError() => new(Console.Error);

    public IReadOnlyList<LogEntry> Entries => entries;

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (entries)
        {
            if (entries.Count >= MaximumKeptEntries) entries.RemoveRange(0, MaximumKeptEntries / 2);
            entries.Add(entry);
            if (level >= WriteLevel) output?.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
        }
        Written?.Invoke(entry);
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }
}
