/*
 * Checks the title on a first run and the presses that leave it. The first test opens a settings
 * store in a temporary folder and uses the existence of its file as the sign that something was
 * written. The second presses one of three places, then releases, and reads which menu is shown
 * after either step. It then presses again in play and counts the recorded analytics events, so
 * that a start reported twice is caught.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Menus;

/// The title phase: what a first run shows, and which presses start play.
public class TitleScreenTests
{
    [Fact]
    public void A_first_run_shows_the_tutorial_as_level_one_and_writes_nothing_until_a_value_changes()
    {
        // A new GUID in the name gives the run an empty folder, which is what makes this a first
        // run and keeps parallel runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "ferngrove-spine-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = SettingsStore.Open(folder, new Log());
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder its store writes to.
            using var game = TestGame.Start(settings: store);
            game.Step(30);

            Assert.True(game.Shown(game.Menus.mainMenu));
            Assert.Equal("Level 1", game.Menus.mainMenu.levelText.Content);
            Assert.Equal("0", game.Menus.bank.Content);
            // Level, bank and sound power are compared in one tuple, so a failure shows all three
            // defaults together.
            Assert.Equal((1, 0, 1f), (game.Game.Level, game.Game.Bank, game.Game.SoundPower));
            Assert.Null(game.Level.progressionChoosen);
            Assert.NotEmpty(game.InTrash<Collectible>());

            // Opening and closing the settings screen and playing change no stored value either.
            game.Click(game.Menus.mainMenu.settingsBtn);
            game.ClickWhenSettled(game.Menus.settingsMenu.quitBtn);
            game.StartPlaying();
            game.Step(30);
            // By now the settings were opened and closed and play has run for 30 frames. A default
            // written back at any of those points would have created the file.
            Assert.False(File.Exists(store.FilePath));

            // The file is checked with no step in between, so the setter itself has to write to
            // disk and not wait for a later frame.
            game.Game.SoundPower = 0.5f;
            Assert.True(File.Exists(store.FilePath));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The places to press. The theory's rows pair each with whether play is on after the press and
    /// after the release.
    /// </summary>
    public enum PressTarget { OpenView, SettingsButton, PlayButton }

    [Theory]
    [InlineData(PressTarget.OpenView, true, true)]
    [InlineData(PressTarget.SettingsButton, false, false)]
    [InlineData(PressTarget.PlayButton, false, true)]
    public void Play_starts_at_a_press_on_the_open_view_or_at_the_release_of_the_play_button(
        PressTarget target, bool playingAfterPress, bool playingAfterRelease)
    {
        using var game = TestGame.Start();
        var title = game.Menus.mainMenu;
        // The points are worked out before the press, while the title and its buttons are still on
        // show.
        var at = target switch
        {
            PressTarget.OpenView => TestGame.OpenView,
            PressTarget.SettingsButton => game.ScreenCentre(title.settingsBtn),
            _ => game.ScreenCentre(title.playBtn),
        };

        game.PressAt(at);
        game.Step();
        Assert.Equal(playingAfterPress, game.Shown(game.Menus.gameMenu));
        // A press on a button leaves the title up, since buttons act on release. A press on the
        // open view has already replaced it.
        Assert.Equal(!playingAfterPress, game.Shown(title));

        game.Input.Release();
        game.Step();
        Assert.Equal(playingAfterRelease, game.Shown(game.Menus.gameMenu));
        Assert.Equal(target == PressTarget.SettingsButton, game.Shown(game.Menus.settingsMenu));
        // Holds in all three cases: the release has led either into play or to the settings, and
        // both hide the title.
        Assert.False(game.Shown(title));

        // Holding on and pressing again in play reports the start once.
        game.PressOpenView();
        game.Step(10);
        int starts = game.Runtime.Analytics.Events.Count(e => e.Name == AnalyticsEvent.LevelStartedName);
        // For the settings button the count must be 0, so the later press on the open view must
        // not start play behind that screen.
        Assert.Equal(playingAfterRelease ? 1 : 0, starts);
        // Single also requires that the start is the one event recorded so far, whatever the names
        // of others might be.
        if (playingAfterRelease) Assert.Equal("1", game.Runtime.Analytics.Events.Single().Level);
    }
}
