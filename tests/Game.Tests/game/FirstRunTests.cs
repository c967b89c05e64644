/*
 * Checks a game started with no stored progress: the title screen shows the starting values, and a
 * press on the open view begins play.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

public class FirstRunTests
{
    [Fact]
    public void First_run_shows_level_one_on_the_title_screen_and_writes_nothing()
    {
        using var game = TestGame.Start();
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal("Level 1", game.Menus.mainMenu.levelText.Content);
        Assert.Equal("0", game.Menus.bank.Content);
        Assert.Equal(1, game.Game.Level);
        Assert.Equal(1f, game.Game.SoundPower);
        // The values above must come from defaults: a key found here would mean that merely
        // starting the game had stored something.
        Assert.False(game.Runtime.Settings.HasKey(PlayerSettings.Level.Key));
        Assert.False(game.Runtime.Settings.HasKey(PlayerSettings.SoundPower.Key));
        Assert.False(game.Runtime.Settings.HasKey(PlayerSettings.Bank.Key));
    }

    [Fact]
    public void A_press_on_the_open_view_starts_play_and_the_crew_runs()
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        Assert.True(game.Shown(game.Menus.gameMenu));
        // Taken once play is on, so the distance measured over the next 60 frames is the crew's
        // own running.
        float z = game.Runner.Transform.Position.Z;
        game.Step(60);
        Assert.True(game.Runner.Transform.Position.Z > z + 5f);
    }
}
