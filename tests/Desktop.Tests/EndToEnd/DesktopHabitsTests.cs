/*
 * Drives the built game in a window on a private X display and judges it by saved frames, window
 * geometry and stored settings. The tests of play go through StartPlaying, then send a key or move
 * the focus and let GameSession.WaitFor go through the frames until the expected picture appears.
 * Display and data folder belong to one test instance, and the sessions end inside the test
 * method, before Dispose removes what they run on.
 */
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// Keyboard steering, the pause, and a window that remembers where it was, in the real window.
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class DesktopHabitsTests : IDisposable
{
    readonly PrivateDisplay display = new();
    readonly string data = EndToEndTests.NewDataFolder();
    Xdotool xdotool => display.Xdotool;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(data, recursive: true);
    }

    static PngImage StartPlaying(GameSession game)
    {
        var title = game.WaitFor("the title screen", Screen.IsTitle);
        // The press point comes from the frame's own size: a 500x700 title gives (250, 280).
        game.Press(EndToEndTests.OpenView(title));
        return game.WaitFor("play under way", Screen.IsPlaying, 10);
    }

    [WindowFact(needsXdotool: true)]
    public void Holding_right_for_three_tenths_of_a_second_spreads_the_carriers()
    {
        using var game = GameSession.Start(display, data);
        int spacing = Screen.CarrierSpacing(StartPlaying(game));
        xdotool.Run("keydown", "--window", game.Window, "Right");
        Thread.Sleep(300);
        xdotool.Run("keyup", "--window", game.Window, "Right");
        // Carriers is checked first because CarrierSpacing throws on a frame where either carrier
        // is missing. From a spacing of 120, the wait ends at 161 or more.
        game.WaitFor("the carriers spread apart", image => Screen.Carriers(image) is not null && Screen.CarrierSpacing(image) > spacing + 40, 5);
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_shows_the_pause_card_and_escape_again_resumes_with_the_runner_where_it_was()
    {
        using var game = GameSession.Start(display, data);
        StartPlaying(game);
        Thread.Sleep(400);
        game.Key("Escape");
        int atPause = Screen.ProgressFill(game.WaitFor("the pause card", Screen.IsPauseCard, 5));
        Thread.Sleep(500);
        var later = game.NextFrame();
        Assert.True(Screen.IsPauseCard(later), "the pause card went away on its own");
        Assert.InRange(Screen.ProgressFill(later), atPause - 1, atPause + 1);

        game.Key("Escape");
        // IsPlaying looks only for the carriers and the lack of green buttons, so the card has to
        // be ruled out separately.
        var resumed = game.WaitFor("play again", image => !Screen.IsPauseCard(image) && Screen.IsPlaying(image), 5);
        // Play moves on before the first resumed frame is saved, hence the wider upper limit: a
        // pause at 200 pixels allows 199 to 208. A level begun again would fall below it.
        Assert.InRange(Screen.ProgressFill(resumed), atPause - 1, atPause + 8);
    }

    [WindowFact(needsXdotool: true)]
    public void Losing_the_focus_while_playing_pauses()
    {
        using var game = GameSession.Start(display, data);
        StartPlaying(game);
        // Depth 0 keeps the search at the root window. Focusing that takes the focus from the game
        // without opening a second window.
        string root = xdotool.Run("search", "--maxdepth", "0", "").Split('\n')[0];
        xdotool.Run("windowfocus", root);
        game.WaitFor("the pause card", Screen.IsPauseCard, 5);
    }

    [WindowFact(needsXdotool: true)]
    public void The_window_opens_where_and_as_large_as_it_was_left_unless_a_size_is_given()
    {
        using (var first = GameSession.Start(display, data))
        {
            first.WaitFor("the title screen", Screen.IsTitle);
            xdotool.Run("windowsize", first.Window, "600", "820");
            xdotool.Run("windowmove", first.Window, "60", "90");
            Thread.Sleep(300);
            first.MoveTo((100, 100));
            first.Key("Escape");   // leaves the game from the title screen
            // Disposing a session kills a game that is still running, so the test waits for it to
            // end by itself before reading what it stored.
            first.WaitForExit();
        }
        Assert.Equal(new double?[] { 600, 820, 60, 90 }, new[] { "WindowWidth", "WindowHeight", "WindowX", "WindowY" }.Select(key => StoredSettings.Number(data, key)));

        using (var second = GameSession.Start(display, data))
        {
            second.WaitFor("the title screen", Screen.IsTitle);
            Assert.Equal("Position: 60,90 (screen: 0) Geometry: 600x820", xdotool.Geometry(second.Window));
        }

        // The stored size is 600x820 by now, so 500x700 can only come from the flags. The position
        // is left out of the comparison.
        using var sized = GameSession.Start(display, data, "--width", "500", "--height", "700");
        sized.WaitFor("the title screen", Screen.IsTitle);
        Assert.EndsWith("Geometry: 500x700", xdotool.Geometry(sized.Window));
    }
}
