/*
 * Runs a replay library against a real temporary folder and checks which runs it keeps on disk,
 * how it totals them and what it does with a records file it cannot accept. The tests build their
 * runs through one helper that stamps the score into the first frame's state hash, so a saved file
 * can be recognised by loading it and reading the hash back. xUnit makes a new instance of the
 * class for each test, so each gets its own folder, deleted again on disposal.
 */
using Ferngrove.Engine.Replay;
using ReplayData = Ferngrove.Engine.Replay.Replay;

namespace Ferngrove.Game.Tests.Records;

public sealed class ReplayLibraryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-library-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The score goes in twice, as a result tag and as the hash of the only frame. Trees and planks
    /// are fixed at 3 and 2, so the totals depend only on how many runs were added.
    /// </summary>
    static RunRecording Run(int level, bool won, int score)
    {
        var sample = new InputSample(Vector2.Zero, InputSampleFlags.PointerInsideWindow, Vector2.Zero, 0, 0, "");
        var replay = new ReplayData(
            [new("level", level.ToString()), new("start", "scene"), new("content", "c"), new("result", won ? "won" : "lost"),
             new("score", score.ToString()), new("trees", "3"), new("planks", "2")],
            new RandomState(1, 2, 3, 4), new RandomState(1, 2, 3, 4), default, [new ReplayFrame(0.02f, 540, 960, sample, (uint)score)]);
        return RunRecording.FromReplay(replay, "c", "test");
    }

    uint HashIn(string name) => ReplayFormat.Load(Path.Combine(folder, name)).FirstFrame.StateHash;

    [Fact]
    public void The_folder_keeps_the_last_run_the_last_loss_and_each_levels_best_win()
    {
        var library = new ReplayLibrary(folder, new Log());
        library.Add(Run(2, won: true, score: 40));
        library.Add(Run(2, won: false, score: 7));
        library.Add(Run(2, won: true, score: 25));
        library.Add(Run(3, won: false, score: 9));

        Assert.Equal(9u, HashIn(ReplayLibrary.LastRun));
        Assert.Equal(9u, HashIn(ReplayLibrary.LastLoss));
        // The later win with 25 must not replace the file of the win with 40.
        Assert.Equal(40u, HashIn(ReplayLibrary.BestWinName(2)));
        Assert.Null(library.BestWin(3));
        var level = library.Records.Levels[2];
        Assert.Equal((40, 3, 2), (level.Best, level.Tries, level.Wins));
        // Four runs of 3 trees and 2 planks make 12 and 8, so losses count towards these totals
        // too.
        Assert.Equal((12, 8, 2), (library.Records.TreesFelled, library.Records.PlanksLaid, library.Records.LevelsWon));

        // The records come back from the file.
        var again = new ReplayLibrary(folder, new Log()).Records;
        Assert.Equal((40, 3, 2), (again.Levels[2].Best, again.Levels[2].Tries, again.Levels[2].Wins));
    }

    [Fact]
    public void Only_the_newest_best_wins_are_kept()
    {
        var library = new ReplayLibrary(folder, new Log());
        for (int level = 1; level <= ReplayLibrary.MaximumBestWins + 3; level++)
        {
            library.Add(Run(level, won: true, score: level));
            // Puts the write times a minute apart in level order, so that which file is newest
            // does not depend on how fast the loop runs.
            File.SetLastWriteTimeUtc(Path.Combine(folder, ReplayLibrary.BestWinName(level)), new DateTime(2026, 1, 1).AddMinutes(level));
        }

        // Three levels more than the limit were won, so levels 1 to 3 are dropped and 4 is the
        // oldest one left.
        Assert.Equal(ReplayLibrary.MaximumBestWins, Directory.GetFiles(folder, "best-level-*.replay").Length);
        Assert.Null(library.BestWin(3));
        Assert.NotNull(library.BestWin(4));
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_with_a_warning_and_the_records_start_again()
    {
        // The JSON is well formed; it is the negative best score that makes the file unacceptable.
        File.WriteAllText(Path.Combine(folder, RecordsBook.FileName), "{\"Levels\": {\"2\": {\"Best\": -5}}}");
        var log = new Log();

        var library = new ReplayLibrary(folder, log);

        Assert.Empty(library.Records.Levels);
        Assert.True(File.Exists(Path.Combine(folder, RecordsBook.FileName + ".bad")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("records start again"));
    }
}
