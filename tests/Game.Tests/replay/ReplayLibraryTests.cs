/*
 * Checks which replays the library keeps in its folder and how its records survive damage and a
 * restart. Run makes a one-frame replay whose state hash serves as a mark; the library files it,
 * and HashIn reads the mark back to tell which run a file holds. The records tests write the
 * records file by hand, open a library on the folder and compare what it loaded, what it set aside
 * and how often it warned. A second library on the same folder stands for the next start of the
 * game.
 */
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using ReplayData = Ferngrove.Engine.Replay.Replay;

namespace Ferngrove.Game.Tests.Replay;

public sealed class ReplayLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has a folder of
    /// its own, and Dispose removes it with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-library-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <paramref name="hash"/> marks the replay, so a test can tell which run a file holds; the score marks it otherwise.
    internal static RunRecording Run(int level, bool won, int score, uint? hash = null)
    {
        var sample = new InputSample(Vector2.Zero, InputSampleFlags.PointerInsideWindow, Vector2.Zero, 0, 0, "");
        // Each run has 3 trees and 2 planks whether won or lost, so totals in the tests follow
        // from the number of runs added.
        var replay = new ReplayData(
            [new("level", level.ToString()), new("start", "scene"), new("content", "c"), new("result", won ? "won" : "lost"),
             new("score", score.ToString()), new("trees", "3"), new("planks", "2")],
            new RandomState(1, 2, 3, 4), new RandomState(1, 2, 3, 4), default, [new ReplayFrame(0.02f, 540, 960, sample, hash ?? (uint)score)]);
        // The content given here must equal the "c" in the facts, or FromReplay would refuse the
        // replay.
        return RunRecording.FromReplay(replay, "c", "test");
    }

    string In(string name) => Path.Combine(folder, name);

    uint HashIn(string name) => HashOf(In(name));

    /// The mark <see cref="Run"/> gave the replay in this file.
    internal static uint HashOf(string path) => ReplayFormat.Load(path).FirstFrame.StateHash;

    static IEnumerable<LogEntry> Warnings(Log log) => log.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void The_folder_keeps_the_last_run_the_last_loss_and_each_levels_best_win()
    {
        var library = new ReplayLibrary(folder, new Log());
        library.Add(Run(2, won: true, score: 40));
        library.Add(Run(2, won: false, score: 7));
        library.Add(Run(2, won: true, score: 25));
        library.Add(Run(3, won: false, score: 9));

        // The loss on level 3 came last, so it is both the last run and the last loss, and the
        // earlier loss marked 7 is gone. The win of 25 did not replace the 40.
        Assert.Equal(9u, HashIn(ReplayLibrary.LastRun));
        Assert.Equal(9u, HashIn(ReplayLibrary.LastLoss));
        Assert.Equal(40u, HashIn(ReplayLibrary.BestWinName(2)));
        Assert.Null(library.BestWin(3));
        var level = library.Records.Levels[2];
        // Level 2 was tried three times and won twice. The totals below count lost runs as well:
        // four runs give 4 x 3 = 12 trees and 4 x 2 = 8 planks.
        Assert.Equal((40, 3, 2), (level.Best, level.Tries, level.Wins));
        Assert.Equal((12, 8, 2), (library.Records.TreesFelled, library.Records.PlanksLaid, library.Records.LevelsWon));

        // The records come back from the file.
        var again = new ReplayLibrary(folder, new Log()).Records;
        Assert.Equal((40, 3, 2), (again.Levels[2].Best, again.Levels[2].Tries, again.Levels[2].Wins));
    }

    [Theory]
    [InlineData(10, 10, false)]    // a tie keeps the older win
    [InlineData(10, 11, true)]
    [InlineData(null, 0, true)]    // the first win is the best even when it scores nothing
    public void A_win_becomes_the_levels_best_only_when_it_scores_more_than_the_best_so_far(int? before, int score, bool best)
    {
        var library = new ReplayLibrary(folder, new Log());
        // Null stands for a level with no win yet, so nothing is added first. The marks 1 and 2
        // tell the two wins apart even when their scores tie.
        if (before is int earlier) library.Add(Run(4, won: true, score: earlier, hash: 1));

        library.Add(Run(4, won: true, score: score, hash: 2));

        Assert.Equal(best ? score : before, library.Records.Levels[4].Best);
        Assert.Equal(best ? 2u : 1u, HashIn(ReplayLibrary.BestWinName(4)));
        Assert.Equal(In(ReplayLibrary.BestWinName(4)), library.BestWin(4));
    }

    [Fact]
    public void Only_the_newest_best_wins_are_kept_and_the_players_own_files_are_left_alone()
    {
        // Each name comes close to that of a best win but isn't one: extra text, a leading zero, a
        // letter for the number, another ending, no number. A looser match of names would let the
        // clean-up delete them.
        string[] players = ["best-level-2 backup.replay", "best-level-02.replay", "best-level-x.replay", "best-level-3.replay.old", "best-level-.replay"];
        foreach (var name in players) File.WriteAllText(In(name), "mine");
        // Makes this file the oldest in the folder, so a clean-up by age that took it for a best
        // win would delete it first.
        File.SetLastWriteTimeUtc(In(players[0]), new DateTime(2020, 1, 1));
        var library = new ReplayLibrary(folder, new Log());
        for (int level = 1; level <= ReplayLibrary.MaximumBestWins + 3; level++)
        {
            library.Add(Run(level, won: true, score: level));
            // Write times are set a minute apart, so the order of age doesn't hang on how finely
            // the file system keeps time. With three levels over the maximum, 1 to 3 must go and 4
            // is the oldest to stay.
            File.SetLastWriteTimeUtc(In(ReplayLibrary.BestWinName(level)), new DateTime(2026, 1, 1).AddMinutes(level));
        }

        // Levels are looked for up to 60 only, so a MaximumBestWins above that would need a wider
        // range here.
        Assert.Equal(ReplayLibrary.MaximumBestWins, Enumerable.Range(1, 60).Count(level => File.Exists(In(ReplayLibrary.BestWinName(level)))));
        Assert.Null(library.BestWin(3));
        Assert.NotNull(library.BestWin(4));
        Assert.All(players, name => Assert.Equal("mine", File.ReadAllText(In(name))));
    }

    [Fact]
    public void A_records_file_that_is_not_records_is_set_aside_with_a_warning_and_the_records_start_again()
    {
        // The JSON breaks off in the middle of an object, so not even the value already written
        // for level 2 is recovered.
        File.WriteAllText(In(RecordsBook.FileName), "{\"Levels\": {\"2\": {\"Best\": 5");
        var log = new Log();

        var library = new ReplayLibrary(folder, log);

        Assert.Empty(library.Records.Levels);
        Assert.True(File.Exists(In(RecordsBook.DamagedFileName)));
        Assert.Single(Warnings(log), e => e.Message.Contains("records start again"));
    }

    [Fact]
    public void A_value_that_cannot_be_used_starts_again_from_zero_and_every_other_record_is_kept()
    {
        const string damaged = """
            {
              "Levels": {
                "2": { "Best": 40, "Tries": 3, "Wins": 2 },
                "3": { "Best": -5, "Tries": 7.5, "Wins": 1 },
                "4": { "Best": 12, "Tries": "six", "Wins": 1 },
                "0": { "Best": 1, "Tries": 1, "Wins": 1 },
                "5": [],
                "6": { "Best": 9, "Tries": 99999999999, "Wins": 1 }
              },
              "TreesFelled": null,
              "PlanksLaid": 8,
              "LevelsWon": 4
            }
            """;
        File.WriteAllText(In(RecordsBook.FileName), damaged);
        var log = new Log();

        var records = new ReplayLibrary(folder, log).Records;

        // Level 3 loses its negative best and its fractional tries but keeps its win, and level 4
        // loses only the tries given as text. Levels 0 and 5 are dropped whole. The tries of level
        // 6 are a number too large for an int, so they stop at int.MaxValue rather than go back to
        // zero.
        Assert.Equal(
            [(2, 40, 3, 2), (3, 0, 0, 1), (4, 12, 0, 1), (6, 9, int.MaxValue, 1)],
            records.Levels.Select(l => (l.Key, l.Value.Best, l.Value.Tries, l.Value.Wins)));
        Assert.Equal((0, 8, 4), (records.TreesFelled, records.PlanksLaid, records.LevelsWon));
        var warning = Assert.Single(Warnings(log));
        // One warning covers the whole file: it names the first three values in file order and
        // only counts the rest.
        Assert.Contains("Levels.3.Best, Levels.3.Tries, Levels.4.Tries and 3 more", warning.Message);
        Assert.Equal(damaged, File.ReadAllText(In(RecordsBook.DamagedFileName)));
    }

    /// A key no string can hold (an escaped half of a UTF-16 pair) is damage of that one value,
    /// wherever it stands; it never costs the rest of the records nor stops the game.
    [Theory]
    [InlineData("""{ "TreesFelled": 5, "\ud800": 1, "Levels": { "2": { "Best": 4, "Tries": 1, "Wins": 1 } } }""", false)]
    [InlineData("""{ "TreesFelled": 5, "Levels": { "\udc00": { "Best": 1 }, "2": { "Best": 4, "Tries": 1, "Wins": 1 } } }""", true)]
    [InlineData("""{ "TreesFelled": 5, "Levels": { "2": { "\ud800x": 3, "Best": 4, "Tries": 1, "Wins": 1 } } }""", false)]
    public void A_key_no_text_can_hold_costs_only_its_own_value(string json, bool named)
    {
        // A raw string literal leaves the escape as it is written, so the file holds plain
        // characters and the broken half appears only when the JSON is decoded.
        File.WriteAllText(In(RecordsBook.FileName), json);
        var log = new Log();

        var records = new ReplayLibrary(folder, log).Records;

        Assert.Equal(5, records.TreesFelled);
        Assert.Equal((4, 1, 1), (records.Levels[2].Best, records.Levels[2].Tries, records.Levels[2].Wins));
        // Only a bad key in the place of a level number is warned about; one beside the totals or
        // inside a level's own values is passed over in silence.
        Assert.Equal(named ? 1 : 0, Warnings(log).Count());
    }

    public static TheoryData<string> Counts => new() { "LevelsWon", "TreesFelled", "PlanksLaid", "Tries", "Wins" };

    /// Records where <paramref name="full"/> has reached the largest count there is; level 7's count for tries and wins.
    static string RecordsWith(string full)
    {
        // Only the count under test is at its limit and the others are 2, so a failure points to
        // that one count.
        string Value(string name) => name == full ? int.MaxValue.ToString() : "2";
        return $$"""
            {
              "Levels": {
                "2": { "Best": 30, "Tries": 1, "Wins": 1 },
                "7": { "Best": 4, "Tries": {{Value("Tries")}}, "Wins": {{Value("Wins")}} }
              },
              "TreesFelled": {{Value("TreesFelled")}},
              "PlanksLaid": {{Value("PlanksLaid")}},
              "LevelsWon": {{Value("LevelsWon")}}
            }
            """;
    }

    /// <summary>
    /// The last arm serves "Wins" but would also take any unknown name, so a name added to Counts
    /// needs an arm of its own here.
    /// </summary>
    static int CountOf(RecordsBook records, string name) => name switch
    {
        "LevelsWon" => records.LevelsWon,
        "TreesFelled" => records.TreesFelled,
        "PlanksLaid" => records.PlanksLaid,
        "Tries" => records.Levels[7].Tries,
        _ => records.Levels[7].Wins,
    };

    [Theory, MemberData(nameof(Counts))]
    public void A_count_at_its_largest_stays_there_and_the_records_survive_the_next_start(string count)
    {
        File.WriteAllText(In(RecordsBook.FileName), RecordsWith(count));
        var library = new ReplayLibrary(folder, new Log());
        // Two wins push the count past its limit twice, by one for tries and wins and by three for
        // trees. An int that wrapped would turn negative, and the next library would not read
        // int.MaxValue back.
        library.Add(Run(7, won: true, score: 5));
        library.Add(Run(7, won: true, score: 6));

        var log = new Log();
        var again = new ReplayLibrary(folder, log).Records;

        Assert.Equal(int.MaxValue, CountOf(again, count));
        Assert.Equal((30, 1, 1), (again.Levels[2].Best, again.Levels[2].Tries, again.Levels[2].Wins));
        Assert.Equal(6, again.Levels[7].Best);
        // A count at int.MaxValue is a valid value, so loading it again must not be reported as
        // damage.
        Assert.Empty(Warnings(log));
    }
}
