/*
 * Lays out a fixed table whose rows start blank and leaves the figures to RecordsBoard. Build
 * places the card, captions, rows and footer labels first, then adds LeaderboardMenu and
 * RecordsBoard to the screen's root object and hands them the controls. Row makes one line of the
 * table through Cell, with the same column constants as the captions, so headings and figures stay
 * aligned. AddButton stands apart: ScreenBuilder calls it while it builds the title screen, before
 * it calls Build.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// The leaderboard screen, holding the player's records: a card in the look of the others
/// with a row per level played (best score, tries, wins and a button that watches the best win),
/// the totals under them and continue back to the title. The title screen gets its records button.
static class RecordsScreenBuilder
{
    /// <summary>
    /// The footer does not move with this number. Rows step down by 110 from -300, so the sixth is
    /// at -850; a seventh would be at -960, on top of the totals.
    /// </summary>
    public const int Rows = 6;
    public static readonly Color Ribbon = Color.FromHex("#e0a030");
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Color Notice = Color.FromHex("#b8462e");
    const float LevelFontSize = 46;

    // Column centres across the 900-wide card.
    const float LevelX = -290, BestX = -95, TriesX = 35, WinsX = 155, WatchX = 310;

    /// <summary>
    /// The screen is returned active; ScreenBuilder.Build switches it off together with the others.
    /// </summary>
    public static LeaderboardMenu Build(RectTransform root)
    {
        var rect = UiKit.Fill(root, "Leaderboard Menu");
        var card = ScreenBuilder.Card(rect, new Vector2(0, 40), new Vector2(900, 1180), shadeTakesPresses: true);
        ScreenBuilder.Ribbon(card, "RECORDS", Ribbon, 640, 90);

        var dim = UiKit.Ink.WithAlpha(0.55f);
        Cell(card, "Level Caption", "LEVEL", LevelX, -215, 220, 36, dim);
        Cell(card, "Best Caption", "BEST", BestX, -215, 170, 36, dim);
        Cell(card, "Tries Caption", "TRIES", TriesX, -215, 120, 36, dim);
        Cell(card, "Wins Caption", "WINS", WinsX, -215, 120, 36, dim);

        var rows = new RecordsRow[Rows];
        for (int i = 0; i < Rows; i++) rows[i] = Row(card, i, -300 - 110 * i);

        // Shares the height of the third row, -300 - 110 * 2 = -520, in the body of the table.
        var empty = UiKit.Label(card, "Empty", "Play a level to set a record", Top, new Vector2(0, -520), new Vector2(760, 100), 48, dim);
        var notice = UiKit.Label(card, "Notice", "", Top, new Vector2(0, -905), new Vector2(840, 60), 28, Notice);
        var totals = UiKit.Label(card, "Totals", "", Top, new Vector2(0, -960), new Vector2(840, 70), 34, UiKit.Ink);
        var next = UiKit.TextButton(card, "Continue", "CONTINUE", Bottom, new Vector2(0, 100), new Vector2(560, 150), UiKit.Go);

        var menu = rect.GameObject.AddComponent<LeaderboardMenu>();
        menu.continueBtn = next;
        menu.firstNavSelected = next;
        var board = rect.GameObject.AddComponent<RecordsBoard>();
        board.screen = menu;
        board.rows = rows;
        board.totals = totals;
        board.empty = empty;
        board.notice = notice;
        board.levelFontSize = LevelFontSize;
        // SlideUp reads the card's position now and keeps it as the resting place, so the card
        // must already be where it belongs.
        var motion = ScreenAnimations.On(menu);
        ScreenAnimations.SlideUp(motion, card, distance: 600f);
        return menu;
    }

    /// The title screen's button that opens the records, under the bank.
    public static void AddButton(RectTransform title)
    {
        var button = UiKit.TextButton(title, "Records", "RECORDS", TopRight, new Vector2(-190, -215), new Vector2(300, 100), UiKit.Accent);
        button.GameObject.AddComponent<RecordsButton>().button = button;
    }

    /// <summary>
    /// The row is centred on the card, so an x offset means the same column in a row as in the
    /// captions.
    /// </summary>
    static RecordsRow Row(RectTransform card, int index, float y)
    {
        var row = UiKit.Rect(card, $"Row {index + 1}", Top, new Vector2(0, y), new Vector2(840, 96));
        // Rows with an even index get the stronger stripe. The stripe is no raycast target, so it
        // catches no presses.
        UiKit.Panel(row, UiKit.Ink.WithAlpha(index % 2 == 0 ? 0.06f : 0.02f), 30).RaycastTarget = false;
        float top = 48; // cells are placed on the row's own top edge
        return new RecordsRow
        {
            root = row,
            level = Cell(row, "Level", "", LevelX, -top, 220, LevelFontSize, UiKit.Ink, wrap: false),
            best = Cell(row, "Best", "", BestX, -top, 170, 50, UiKit.Accent),
            tries = Cell(row, "Tries", "", TriesX, -top, 120, 46, UiKit.Ink),
            wins = Cell(row, "Wins", "", WinsX, -top, 120, 46, UiKit.Ink),
            play = UiKit.TextButton(row, "Watch", "WATCH", Centre, new Vector2(WatchX, 0), new Vector2(180, 76), UiKit.Go),
        };
    }

    /// <summary>
    /// Anchored to the parent's top middle: x counts from the centre line and y is negative
    /// downwards.
    /// </summary>
    static Text Cell(RectTransform parent, string name, string content, float x, float y, float width, float size, Color color, bool wrap = true)
    {
        var cell = UiKit.Label(parent, name, content, Top, new Vector2(x, y), new Vector2(width, 80), size, color);
        cell.WordWrap = wrap;
        return cell;
    }
}
