using System.Globalization;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Game.Extras;

/// The replays folder: the last run, the last loss, and the best win of each level, with the
/// records they add up to. Writes are atomic, and each file is saved on its own, so one that cannot
/// be written never stops the others; a folder in a file's way is written beside, a link in the
/// folder's place is never written through, and what cannot be saved costs one warning per cause,
/// never the game. The records are kept for the session whatever happens to the files. Given a
/// <see cref="BackgroundWriter"/>, the files are written on its thread and the level's end does no
/// disk work; without one they are written at once.
public sealed class ReplayLibrary(string folder, Log log, BackgroundWriter? writer = null)
{
    public const string LastRun = "last" + ReplayFormat.Extension;
    public const string LastLoss = "last-loss" + ReplayFormat.Extension;
    /// Best wins kept at most; the oldest go first.
    public const int MaximumBestWins = 50;

    readonly SaveFailureWarnings warnings = SaveFailureWarnings.For(log);

    /// The library the running game files its runs in, kept by the current runtime; null when runs
    /// are not kept (tests, playback).
    public static ReplayLibrary? Shared { get => PerRuntime<ReplayLibrary>.Value; set => PerRuntime<ReplayLibrary>.Value = value; }

    public string Folder => folder;

    /// Raised when the player asks to watch a replay (the records screen's play buttons); the host plays it.
    public event Action<string>? PlayRequested;

    public void RequestPlay(string path) => PlayRequested?.Invoke(path);

    public RecordsBook Records { get; private set; } = RecordsBook.Load(folder, log);

    public static string BestWinName(int level) => string.Create(CultureInfo.InvariantCulture, $"best-level-{level}{ReplayFormat.Extension}");

    /// The best win's replay of a level, or null when it is not (or no longer) kept.
    public string? BestWin(int level)
    {
        // A win just ended may still be on its way to the disk.
        writer?.Flush();
        string path = AtomicFile.SavedPath(Path.Combine(folder, BestWinName(level)));
        return File.Exists(path) ? path : null;
    }

    /// Counts the run in the records and saves its files: on the writer's thread when there is one.
    public void Add(RunRecording run)
    {
        bool best = Records.Add(run);
        // The records go on changing on the game's thread; the writer saves them as they stand now.
        var records = Records.Copy();
        if (writer is null) SaveFiles(run, best, records);
        else writer.Queue(() => SaveFiles(run, best, records));
    }

    void SaveFiles(RunRecording run, bool best, RecordsBook records)
    {
        if (!FolderReady()) return;
        // Packed once for every file it goes to.
        byte[]? packed = null;
        void SaveReplay(string path) => AtomicFile.Write(path, packed ??= ReplayFormat.ToBytes(run.Replay));
        Save(LastRun, "the last run's replay", SaveReplay);
        if (run.Won == false) Save(LastLoss, "the last loss's replay", SaveReplay);
        if (best) Save(BestWinName(run.Level), $"the best win of level {run.Level}", SaveReplay);
        Save(RecordsBook.FileName, "the records", records.SaveAs);
        KeepNewestBestWins();
    }

    /// The folder exists and is the data folder's own: a link in its place is not followed.
    bool FolderReady()
    {
        try
        {
            if (AtomicFile.IsLink(folder))
            {
                warnings.LinkRefused(folder, "replays or records", "they are kept for this session only");
                return false;
            }
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            warnings.Failed("The replays", folder, e, "the records are kept for this session only");
            return false;
        }
    }

    void Save(string name, string what, Action<string> save)
    {
        string path = Path.Combine(folder, name);
        try
        {
            if (AtomicFile.IsFolder(path))
            {
                string beside = AtomicFile.BesidePath(path);
                warnings.FolderInTheWay(path, beside, what);
                save(beside);
                return;
            }
            save(path);
            // A copy saved beside while a folder stood here is stale now.
            string stale = AtomicFile.BesidePath(path);
            if (File.Exists(stale) && !AtomicFile.IsLink(stale)) File.Delete(stale);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            warnings.Failed(char.ToUpperInvariant(what[0]) + what[1..], folder, e, "the records are kept for this session only");
        }
    }

    /// Only the best wins the game itself named go, never another file that looks like one.
    void KeepNewestBestWins()
    {
        try
        {
            var best = new DirectoryInfo(folder).GetFiles("best-level-*" + ReplayFormat.Extension)
                .Where(f => IsBestWinName(f.Name) && f.LinkTarget is null).ToArray();
            if (best.Length <= MaximumBestWins) return;
            Array.Sort(best, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            for (int i = 0; i < best.Length - MaximumBestWins; i++) best[i].Delete();
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            warnings.Failed("Old best wins", folder, e, "they stay until the next win");
        }
    }

    /// A name <see cref="BestWinName"/> gives, or the one its file is saved under beside a folder.
    static bool IsBestWinName(string name)
    {
        const string prefix = "best-level-";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        int end = name.IndexOf('.', prefix.Length);
        if (end < 0 || !int.TryParse(name.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            return false;
        string own = BestWinName(level);
        return name == own || name == Path.GetFileName(AtomicFile.BesidePath(own));
    }

    static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
