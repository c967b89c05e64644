using System.Globalization;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Game;

/// The replays folder: the last run, the last loss, and the best win of each level, with the
/// records they add up to. Writes are atomic; a folder that cannot be written costs a warning,
/// never the game.
public sealed class ReplayLibrary(string folder, Log log)
{
    public const string LastRun = "last" + ReplayFormat.Extension;
    public const string LastLoss = "last-loss" + ReplayFormat.Extension;
    /// Best wins kept at most; the oldest go first.
    public const int MaximumBestWins = 50;

    /// The library the running game files its runs in; null when runs are not kept (tests, playback).
    public static ReplayLibrary? Shared { get; set; }

    public string Folder => folder;

    /// Raised when the player asks to watch a replay (the records screen's play buttons); the host plays it.
    public event Action<string>? PlayRequested;

    public void RequestPlay(string path) => PlayRequested?.Invoke(path);

    public RecordsBook Records { get; private set; } = RecordsBook.Load(folder, log);

    public static string BestWinName(int level) => string.Create(CultureInfo.InvariantCulture, $"best-level-{level}{ReplayFormat.Extension}");

    /// The best win's replay of a level, or null when it is not (or no longer) kept.
    public string? BestWin(int level)
    {
        string path = Path.Combine(folder, BestWinName(level));
        return File.Exists(path) ? path : null;
    }

    public void Add(RunRecording run)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ReplayFormat.Save(Path.Combine(folder, LastRun), run.Replay);
            if (run.Won == false) ReplayFormat.Save(Path.Combine(folder, LastLoss), run.Replay);
            if (Records.Add(run)) ReplayFormat.Save(Path.Combine(folder, BestWinName(run.Level)), run.Replay);
            Records.Save(folder);
            KeepNewestBestWins();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay of level {run.Level} could not be kept in \"{folder}\": {e.Message}");
        }
    }

    void KeepNewestBestWins()
    {
        var best = new DirectoryInfo(folder).GetFiles("best-level-*" + ReplayFormat.Extension);
        if (best.Length <= MaximumBestWins) return;
        Array.Sort(best, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        for (int i = 0; i < best.Length - MaximumBestWins; i++) best[i].Delete();
    }
}
