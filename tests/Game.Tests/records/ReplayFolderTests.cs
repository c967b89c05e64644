using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using static Ferngrove.Game.Tests.Replay.ReplayLibraryTests;

namespace Ferngrove.Game.Tests.Records;

/// What others may have left in the replays folder: links to elsewhere, and folders where the
/// game's files go. Nothing outside is written, and the records go on being kept. Run with the
/// files written at once and on the game's writer thread alike.
public abstract class ReplayFolderTests(bool inBackground) : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("ferngrove-data-").FullName;
    readonly string outside = Directory.CreateTempSubdirectory("ferngrove-outside-").FullName;
    readonly BackgroundWriter? writer = inBackground ? new BackgroundWriter(new Log()) : null;

    ReplayLibrary Library(Log log) => new(Replays, log, writer);

    /// Every save asked for so far is on the disk.
    void Saved() => writer?.Flush();

    string Replays => Path.Combine(data, "replays");

    string In(string name) => Path.Combine(Replays, name);

    public void Dispose()
    {
        writer?.Dispose();
        Directory.Delete(data, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    static IEnumerable<LogEntry> Warnings(Log log) => log.Entries.Where(e => e.Level == LogLevel.Warning);

    /// Every file the game writes there, a temporary among them.
    static readonly string[] files = [ReplayLibrary.LastRun, ReplayLibrary.LastLoss, ReplayLibrary.BestWinName(2), RecordsBook.FileName, RecordsBook.FileName + ".tmp"];

    public static TheoryData<string> Files => new(files);

    /// The files and the folder itself ("").
    public static TheoryData<string> Written => new(["", .. files]);

    [Theory, MemberData(nameof(Written))]
    public void A_link_in_the_folder_is_never_written_through(string name)
    {
        string victim = Path.Combine(outside, "victim");
        if (name.Length == 0)
        {
            Directory.CreateSymbolicLink(Replays, outside);
        }
        else
        {
            Directory.CreateDirectory(Replays);
            // Readable as records, so only the writing is in question.
            File.WriteAllText(victim, "{}");
            File.CreateSymbolicLink(In(name), victim);
        }
        var log = new Log();
        var library = Library(log);

        library.Add(Run(2, won: false, score: 3));
        library.Add(Run(2, won: true, score: 8));
        Saved();

        Assert.Equal(name.Length == 0 ? [] : ["victim"], Directory.GetFiles(outside).Select(Path.GetFileName));
        if (name.Length > 0) Assert.Equal("{}", File.ReadAllText(victim));
        Assert.Equal((2, 1), (library.Records.Levels[2].Tries, library.Records.Levels[2].Wins));
        if (name.Length == 0)
        {
            Assert.Contains("is a link", Assert.Single(Warnings(log)).Message);
            return;
        }
        // The link itself gave way to the game's own file.
        Assert.Empty(Warnings(log));
        Assert.Equal(2, new ReplayLibrary(Replays, new Log()).Records.Levels[2].Tries);
        Assert.Equal(8u, HashOf(library.BestWin(2)!));
    }

    [Theory, MemberData(nameof(Files))]
    public void A_folder_where_a_file_goes_is_written_beside_with_one_warning_and_the_records_go_on(string name)
    {
        Directory.CreateDirectory(In(name));
        File.WriteAllText(Path.Combine(In(name), "inside"), "kept");
        var log = new Log();
        var library = Library(log);

        library.Add(Run(2, won: false, score: 3));
        library.Add(Run(2, won: true, score: 8));
        library.Add(Run(3, won: true, score: 5));
        Saved();

        var again = Library(new Log());
        Assert.Equal((2, 1, 8), (again.Records.Levels[2].Tries, again.Records.Levels[2].Wins, again.Records.Levels[2].Best));
        Assert.Equal(8u, HashOf(again.BestWin(2)!));
        Assert.Equal(5u, HashOf(AtomicFile.SavedPath(In(ReplayLibrary.LastRun))));
        Assert.Equal(3u, HashOf(AtomicFile.SavedPath(In(ReplayLibrary.LastLoss))));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(In(name), "inside")));
        bool temporary = name.EndsWith(".tmp", StringComparison.Ordinal);
        Assert.Equal(temporary ? 0 : 1, Warnings(log).Count(e => e.Message.Contains("is in the way")));
        Assert.Equal(temporary ? 0 : 1, Warnings(log).Count());

        // Once the folder is gone the file is saved under its own name again, and the copy beside goes.
        Directory.Delete(In(name), recursive: true);
        again.Add(Run(2, won: false, score: 1));
        again.Add(Run(2, won: true, score: 9));
        Saved();
        Assert.Equal(9, new ReplayLibrary(Replays, new Log()).Records.Levels[2].Best);
        Assert.False(File.Exists(AtomicFile.BesidePath(In(name))));
    }
}
