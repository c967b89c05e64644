using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// What the game keeps between runs: the level reached after a win and the sound level set on the
/// settings screen, both shown again when the program starts anew with the same data folder.
[Collection(WindowTests.Name)]
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class ProgressTests : IDisposable
{
    readonly string data = EndToEndTests.NewDataFolder();

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact(needsXdotool: true)]
    public void A_win_and_continue_lead_to_level_2_and_a_restart_opens_on_level_2()
    {
        bool[] levelOneLabel;
        using (var first = GameSession.Start(data))
            levelOneLabel = Screen.LevelLabel(first.WaitForSteady("the title screen", SettledLabel));

        using (var autoplay = GameSession.Start(data, "--autoplay"))
        {
            autoplay.WaitFor("the win screen", Screen.IsWinScreen, 60);
            string analytics = autoplay.WaitForData("analytics.jsonl", text => text.Contains("\"level\":\"2\""), 15);
            Assert.Contains("\"event\":\"level_finished\",\"completed\":true", analytics);
            Assert.Equal(2, StoredSettings.Number(data, "Level"));
        }

        using var restarted = GameSession.Start(data);
        var title = restarted.WaitForSteady("the title screen after the restart", SettledLabel);
        var levelTwoLabel = Screen.LevelLabel(title);
        int changed = Screen.Difference(levelOneLabel, levelTwoLabel);
        int labelSize = levelOneLabel.Count(white => white);
        // The digit changes and "Level " stays: some of the label, far from all of it.
        Assert.True(changed > labelSize / 20 && changed < labelSize, $"{changed} of {labelSize} label pixels differ between the level 1 and restarted titles");
    }

    /// The title's label slides in with the screen; its white pixel count stops changing once it is in place.
    static int? SettledLabel(PngImage image) => Screen.IsTitle(image) ? Screen.LevelLabel(image).Count(white => white) : null;

    [WindowFact(needsXdotool: true)]
    public void The_sound_slider_is_saved_and_shown_again_after_a_restart()
    {
        int handleX;
        using (var game = GameSession.Start(data))
        {
            var title = game.WaitForSteady("the title screen", image => Screen.IsTitle(image) ? Screen.SettingsButton(image) : null);
            game.Press(Screen.SettingsButton(title)!.Value);
            var settings = game.WaitForSteady("the settings screen", Screen.SoundSlider);
            var (fillStart, fullX, y) = Screen.SoundSlider(settings)!.Value;
            // Full volume is the default: the handle starts at the right end of the track.
            var handle = (fullX, y);
            game.PointerDown(handle);
            game.DragTo(handle, (fillStart + (fullX - fillStart) / 4, y));
            game.PointerUp();

            game.WaitForData("settings.json", text => text.Contains("SoundPower"));
            Assert.InRange(StoredSettings.Number(data, "SoundPower")!.Value, 0.05, 0.5);
            var moved = game.WaitForSteady("the handle moved left", image => Screen.SoundSlider(image) is { } s && s.HandleX < fullX - 50 ? s.HandleX : (int?)null);
            handleX = Screen.SoundSlider(moved)!.Value.HandleX;

            game.Key("Escape");
            game.WaitFor("the title screen after Escape", Screen.IsTitle, 10);
        }

        using var restarted = GameSession.Start(data);
        var again = restarted.WaitForSteady("the title screen after the restart", image => Screen.IsTitle(image) ? Screen.SettingsButton(image) : null);
        restarted.Press(Screen.SettingsButton(again)!.Value);
        var reopened = restarted.WaitForSteady("the settings screen after the restart", Screen.SoundSlider);
        Assert.InRange(Screen.SoundSlider(reopened)!.Value.HandleX, handleX - 3, handleX + 3);
    }
}
