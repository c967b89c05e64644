using System.Globalization;
using Ferngrove.Engine.Replay;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// Fills the records screen (the leaderboard screen) from the player's records each time
/// it is shown: the levels played most recently at the top, each best win with a button that
/// plays its replay, and the totals. Its continue button goes back to the title screen.
public class RecordsBoard : Behaviour
{
    public LeaderboardMenu screen = null!;
    public RecordsRow[] rows = [];
    public Text totals = null!;
    public Text empty = null!;
    /// Says why a replay the player asked for cannot be played; empty otherwise.
    public Text notice = null!;
    /// The level cells' letter height; a long level number is drawn smaller so it keeps to one line.
    public float levelFontSize = 46f;
    /// The longest level cell ("Level 99999") drawn at full size.
    public int levelFullSizeCharacters = 11;
    /// Counts from here up are written short ("2,1B"), so they keep to their cells.
    public int shortCountsFrom = 100_000;

    readonly List<string?> replays = new();

    protected override void Awake()
    {
        screen.continueBtn.OnClick.AddListener(Close);
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i].play.OnClick.AddListener(() => Play(row));
        }
    }

    protected override void OnEnable() => Fill(ReplayLibrary.Shared);

    /// Shows the records of a library (none: an empty board, as in a test or a replay).
    public void Fill(ReplayLibrary? library)
    {
        var book = library?.Records ?? new RecordsBook();
        var levels = book.Levels.Reverse().Take(rows.Length).ToArray();
        replays.Clear();
        notice.Content = "";
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.root.GameObject.SetActive(i < levels.Length);
            if (i >= levels.Length) continue;
            var (number, record) = levels[i];
            row.level.Content = "Level " + Decimal(number);
            row.level.FontSize = levelFontSize * Math.Min(1f, levelFullSizeCharacters / (float)row.level.Content.Length);
            row.best.Content = record.Wins > 0 ? Count(record.Best) : "-";
            row.tries.Content = Count(record.Tries);
            row.wins.Content = Count(record.Wins);
            string? replay = record.Wins > 0 ? library?.BestWin(number) : null;
            replays.Add(replay);
            // Nothing to watch without a kept win: no button, rather than one that does nothing.
            row.play.GameObject.SetActive(replay is not null);
        }
        empty.GameObject.SetActive(levels.Length == 0);
        totals.Content = $"Trees felled {Count(book.TreesFelled)}   Planks laid {Count(book.PlanksLaid)}   Levels won {Count(book.LevelsWon)}";
    }

    void Play(int row)
    {
        if (row >= replays.Count || replays[row] is not string path) return;
        // Checked here, so that a damaged file is explained on this screen rather than after it closes.
        try
        {
            RunRecording.Load(path, ContentHash.Of(ContentLoader.DefaultFolder));
        }
        catch (ReplayFormatException)
        {
            replays[row] = null;
            rows[row].play.GameObject.SetActive(false);
            notice.Content = $"The replay of {rows[row].level.Content} cannot be played: it is damaged or from another version.";
            return;
        }
        ReplayLibrary.Shared?.RequestPlay(path);
    }

    void Close()
    {
        MenuManager.instance.mainMenu.ShowMenu();
        screen.HideMenu();
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    string Count(int value) => value < shortCountsFrom ? Decimal(value) : BigNumberText.ToText(value);
}
