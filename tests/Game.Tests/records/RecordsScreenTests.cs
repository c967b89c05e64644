/*
 * Opens the records screen by clicking through the menus and compares its rows, totals and watch
 * buttons with what a ReplayLibrary holds. One test fills the library by recording a level played
 * on autopilot; the others save a RecordsBook to the folder first and then open a library on it.
 * In each, the library becomes ReplayLibrary.Shared before the records button is clicked.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Tests.Replay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Records;

public sealed class RecordsScreenTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so no test sees another's records;
    /// Dispose removes the folder with all that was saved in it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_won_level_shows_on_the_records_screen_and_its_watch_button_asks_for_its_replay()
    {
        var library = new ReplayLibrary(folder, new Log());
        string? asked = null;
        library.PlayRequested += path => asked = path;

        // The first frame is held back until the library, the autopilot and the recorder are in
        // place, so the recording covers the run from its start.
        using var game = TestGame.Start(firstFrame: false);
        ReplayLibrary.Shared = library;
        var pilot = new Autopilot(game.Runtime);
        game.Runtime.Input.Source = pilot;
        using var recorder = RunRecorder.Attach(game.Runtime, Recordings.Content);
        // This hands the finished run to the library, which is where the row's counts and the
        // best-win file checked below come from.
        recorder.Finished += library.Add;
        game.StepUntil(() => game.Menus.End, deltaTime: 1f / 30f);
        Assert.True(game.Shown(game.Menus.winMenu));
        // The autopilot presses continue; the title it comes back to is the player's again.
        game.StepUntil(() => game.Shown(game.Menus.mainMenu));
        // Clicks go through the test's own input, so it has to be the source again before the
        // records button is pressed.
        game.Runtime.Input.Source = game.Input;
        game.Step(30);

        var recordsButton = game.Menus.mainMenu.GameObject.GetComponentInChildren<RecordsButton>()!;
        game.Click(recordsButton.button);
        var board = game.Menus.leaderboardMenu.GameObject.GetComponent<RecordsBoard>()!;
        Assert.True(game.Shown(game.Menus.leaderboardMenu));
        Assert.False(game.Shown(game.Menus.mainMenu));

        var row = board.rows[0];
        // The score depends on how the autopilot played, so it is read from the library; the
        // single run gives one try and one win.
        int score = library.Records.Levels[1].Best;
        Assert.Equal(("Level 1", score.ToString(), "1", "1"), (row.level.Content, row.best.Content, row.tries.Content, row.wins.Content));
        Assert.False(board.rows[1].root.GameObject.ActiveSelf);
        Assert.Equal($"Trees felled {library.Records.TreesFelled}   Planks laid {library.Records.PlanksLaid}   Levels won 1", board.totals.Content);
        Assert.True(library.Records.TreesFelled > 0 && library.Records.PlanksLaid > 0);

        game.Step(40);
        game.Click(row.play);
        // The button only raises a request with the path of the level's best win; nothing in this
        // test plays it.
        Assert.Equal(Path.Combine(folder, ReplayLibrary.BestWinName(1)), asked);

        game.Click(game.Menus.leaderboardMenu.continueBtn);
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.False(game.Shown(game.Menus.leaderboardMenu));
    }

    [Fact]
    public void A_level_never_won_shows_its_tries_and_no_watch_button()
    {
        var tried = new RecordsBook { TreesFelled = 12 };
        // Rows follow the levels that have a record, not the level numbers: level 3 is the only
        // one here, so it fills the first row.
        tried.Levels[3] = new LevelRecord { Tries = 2 };
        tried.Save(folder);

        using var game = TestGame.Start();
        ReplayLibrary.Shared = new ReplayLibrary(folder, new Log());
        game.Step(30);
        game.Click(game.Menus.mainMenu.GameObject.GetComponentInChildren<RecordsButton>()!.button);
        var row = game.Menus.leaderboardMenu.GameObject.GetComponent<RecordsBoard>()!.rows[0];

        Assert.Equal(("Level 3", "-", "2", "0"), (row.level.Content, row.best.Content, row.tries.Content, row.wins.Content));
        Assert.False(row.play.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Counts_at_their_largest_are_written_short_and_keep_to_their_cells()
    {
        // Large counts are cut to one decimal, not rounded, and written with a comma: 2147483647
        // becomes 2,1B, and 123456 becomes 123,4K where rounding would give 123,5K. A best score
        // of 99999 is still written in full.
        var full = new RecordsBook { TreesFelled = int.MaxValue, PlanksLaid = 123_456, LevelsWon = int.MaxValue };
        full.Levels[1] = new LevelRecord { Tries = int.MaxValue, Wins = int.MaxValue, Best = 99_999 };
        full.Save(folder);

        using var game = TestGame.Start();
        ReplayLibrary.Shared = new ReplayLibrary(folder, new Log());
        game.Step(30);
        game.Click(game.Menus.mainMenu.GameObject.GetComponentInChildren<RecordsButton>()!.button);
        var board = game.Menus.leaderboardMenu.GameObject.GetComponent<RecordsBoard>()!;

        var row = board.rows[0];
        Assert.Equal(("99999", "2,1B", "2,1B"), (row.best.Content, row.tries.Content, row.wins.Content));
        Assert.Equal("Trees felled 2,1B   Planks laid 123,4K   Levels won 2,1B", board.totals.Content);
    }

    [Fact]
    public void A_damaged_best_win_is_explained_on_the_records_screen_and_not_asked_for()
    {
        var won = new RecordsBook();
        won.Levels[2] = new LevelRecord { Tries = 1, Wins = 1, Best = 40 };
        // This level is here for the width of its number; it takes the row above level 2 although
        // it was added later.
        won.Levels[99999999] = new LevelRecord { Tries = 1 };
        won.Save(folder);
        // The records claim a win for level 2, so its watch button is offered, but these five
        // bytes are no replay that can be played.
        File.WriteAllBytes(Path.Combine(folder, ReplayLibrary.BestWinName(2)), [0x13, 0x37, 0x00, 0xFF, 0x42]);
        var library = new ReplayLibrary(folder, new Log());
        string? asked = null;
        library.PlayRequested += path => asked = path;

        using var game = TestGame.Start();
        ReplayLibrary.Shared = library;
        game.Step(30);
        game.Click(game.Menus.mainMenu.GameObject.GetComponentInChildren<RecordsButton>()!.button);
        var board = game.Menus.leaderboardMenu.GameObject.GetComponent<RecordsBoard>()!;
        var (huge, second) = (board.rows[0], board.rows[1]);
        Assert.Equal(("Level 99999999", "Level 2"), (huge.level.Content, second.level.Content));
        // The long number keeps to its cell: one line, smaller letters; a short one is drawn at full size.
        Assert.False(huge.level.WordWrap);
        Assert.True(huge.level.FontSize < board.levelFontSize);
        Assert.Equal(board.levelFontSize, second.level.FontSize);

        game.Step(40);
        game.Click(second.play);
        // The click must end on the screen itself: no request goes out, the notice names the
        // level, and the button is withdrawn so that it cannot be pressed again.
        Assert.Null(asked);
        Assert.True(game.Shown(game.Menus.leaderboardMenu));
        Assert.Contains("Level 2 cannot be played", board.notice.Content);
        Assert.False(second.play.GameObject.ActiveInHierarchy);
    }
}
