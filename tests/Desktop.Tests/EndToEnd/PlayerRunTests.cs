using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// A player's first run: the title screen, a press that starts play, a drag that spreads the
/// carriers, a swerve into the trees that loses the level, and continue back to the title.
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
[Collection(RunsAlone.Name)]
public sealed class PlayerRunTests : EndToEndTest
{
    [WindowFact(needsXdotool: true)]
    public void Press_drag_lose_and_continue_brings_the_title_back_at_the_same_level()
    {
        using var game = GameSession.Start(display, data);
        var title = game.WaitFor("the title screen", Screen.IsTitle);
        int spacingAtStart = Screen.CarrierSpacing(title);
        var press = EndToEndTests.OpenView(title);

        game.PointerDown(press);
        game.WaitForData("analytics.jsonl", text => text.Contains("\"level_started\"") && text.Contains("\"level\":\"1\""));
        game.WaitFor("play under way", Screen.IsPlaying);
        var spread = (press.X + title.Width / 3, press.Y);
        game.DragTo(press, spread);
        var spreadFrame = game.WaitFor("the carriers spread apart", image => Screen.Carriers(image) is not null && Screen.CarrierSpacing(image) > spacingAtStart + 40, 5);
        int spacingSpread = Screen.CarrierSpacing(spreadFrame);
        // The saw's midpoint stays on the road: spreading moves both carriers outwards.
        var (blueAtStart, redAtStart) = Screen.Carriers(title)!.Value;
        var (blueSpread, redSpread) = Screen.Carriers(spreadFrame)!.Value;
        Assert.True(blueSpread.X < blueAtStart.X && redSpread.X > redAtStart.X,
            $"blue moved {blueAtStart.X} -> {blueSpread.X}, red {redAtStart.X} -> {redSpread.X}");

        // Closing the carriers up walks them into the trees that the saw no longer spans.
        game.DragTo(spread, (press.X - title.Width / 2, press.Y));
        // At a high frame rate the crew can reach the trees before a capture shows them closed up.
        game.WaitFor("the carriers closed up", image =>
            Screen.IsLoseScreen(image) || Screen.Carriers(image) is { } c && c.Red.X - c.Blue.X < spacingSpread - 60, 5);
        var lose = game.WaitForSteady("the lose screen", image => Screen.IsLoseScreen(image) ? Screen.Centre(image, Screen.ButtonGreen, 0.4, 0.75) : null, 40);
        game.PointerUp();
        string analytics = game.WaitForData("analytics.jsonl", text => text.Contains("\"level_finished\""));
        Assert.Contains("\"completed\":false", analytics);

        game.Press(Screen.Centre(lose, Screen.ButtonGreen, 0.4, 0.75)!.Value);
        game.WaitFor("the title screen after continue", Screen.IsTitle, 20);
        Assert.True(StoredSettings.Number(data, "Level") is null or 1, "a lost level must not advance the stored level");
    }
}
