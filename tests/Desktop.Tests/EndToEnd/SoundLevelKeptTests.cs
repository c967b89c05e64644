using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// The sound level set on the settings screen is kept between runs: shown again when the program
/// starts anew with the same data folder. Apart from the level's progress, so the two run side by side.
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class SoundLevelKeptTests : EndToEndTest
{
    [WindowFact(needsXdotool: true)]
    public void The_sound_slider_is_saved_and_shown_again_after_a_restart()
    {
        int handleX;
        using (var game = GameSession.Start(display, data))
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

        using var restarted = GameSession.Start(display, data);
        var again = restarted.WaitForSteady("the title screen after the restart", image => Screen.IsTitle(image) ? Screen.SettingsButton(image) : null);
        restarted.Press(Screen.SettingsButton(again)!.Value);
        var reopened = restarted.WaitForSteady("the settings screen after the restart", Screen.SoundSlider);
        Assert.InRange(Screen.SoundSlider(reopened)!.Value.HandleX, handleX - 3, handleX + 3);
    }
}
