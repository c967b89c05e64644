using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// What the game keeps between runs: the level reached after a win, shown again when the program
/// starts anew with the same data folder (the sound level is kept too: <see cref="SoundLevelKeptTests"/>).
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class ProgressTests : EndToEndTest
{
    [WindowFact(needsXdotool: true)]
    public void A_win_and_continue_lead_to_level_2_and_a_restart_opens_on_level_2()
    {
        bool[] levelOneLabel;
        using (var first = GameSession.Start(display, data))
            levelOneLabel = Screen.LevelLabel(first.WaitForSteady("the title screen", SettledLabel));

        using (var autoplay = GameSession.Start(display, data, "--autoplay"))
        {
            autoplay.WaitFor("the win screen", Screen.IsWinScreen, 60);
            string analytics = autoplay.WaitForData("analytics.jsonl", text => text.Contains("\"level\":\"2\""), 15);
            Assert.Contains("\"event\":\"level_finished\",\"completed\":true", analytics);
            Assert.Equal(2, StoredSettings.Number(data, "Level"));
        }

        using var restarted = GameSession.Start(display, data);
        var title = restarted.WaitForSteady("the title screen after the restart", SettledLabel);
        var levelTwoLabel = Screen.LevelLabel(title);
        int changed = Screen.Difference(levelOneLabel, levelTwoLabel);
        int labelSize = levelOneLabel.Count(white => white);
        // The digit changes and "Level " stays: some of the label, far from all of it.
        Assert.True(changed > labelSize / 20 && changed < labelSize, $"{changed} of {labelSize} label pixels differ between the level 1 and restarted titles");
    }

    /// The title's label slides in with the screen; its white pixel count stops changing once it is in place.
    static int? SettledLabel(PngImage image) => Screen.IsTitle(image) ? Screen.LevelLabel(image).Count(white => white) : null;
}
