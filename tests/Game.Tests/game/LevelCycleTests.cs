/*
 * Takes a game past the end of a level and checks what the player sees, what is stored and what is
 * cleaned up. Most tests call GameWin or GameLose directly instead of playing to the end, step a
 * frame so the end screen is up, and then use its continue button. The stored settings carry the
 * level across a restart and a reload, the analytics list holds the reported result, and the trash
 * container holds the level's objects.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// The end of a level and the way back to the title: end screens, score, restart, reload.
public class LevelCycleTests
{
    /// <summary>
    /// The last two numbers are the level after continue and the level of the progression band that
    /// builds it. Winning 4 gives level 5 from band 5, while int.MaxValue stays as it is and is
    /// built from band 100.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 5, 5)]
    [InlineData(false, 4, 4, 4)]
    // The last level number has no next one: winning it plays it again instead of wrapping below 1.
    [InlineData(true, int.MaxValue, int.MaxValue, 100)]
    public void Continue_on_an_end_screen_builds_the_next_level_after_a_win_and_the_same_after_a_loss(
        bool win, int startLevel, int expectedLevel, int expectedBand)
    {
        using var game = TestGame.Start(level: startLevel);
        var settings = game.Runtime.Settings;
        MenuScript endScreen = win ? game.Menus.winMenu : game.Menus.loseMenu;
        game.StartPlaying();
        Assert.False(game.Menus.End);

        if (win) game.Game.GameWin();
        else game.Game.GameLose();
        game.Step();
        Assert.True(game.Shown(endScreen));
        Assert.True(game.Menus.End);
        // The stored level hasn't moved yet, even after a win; it goes up only when continue is
        // clicked.
        Assert.Equal(startLevel, settings.GetInt(PlayerSettings.Level.Key));

        game.ClickWhenSettled(win ? game.Menus.winMenu.continueBtn : game.Menus.loseMenu.continueBtn);

        Assert.False(game.Shown(endScreen));
        Assert.False(game.Menus.End);
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal($"Level {expectedLevel}", game.Menus.mainMenu.levelText.Content);
        Assert.Equal(expectedLevel, settings.GetInt(PlayerSettings.Level.Key));
        var band = game.Level.progressionChoosen!;
        Assert.Equal(expectedBand, band.level);
        // The length may fall anywhere within the band's range, so the range is checked and not
        // one number.
        Assert.InRange(game.Level.levelLengh, band.levelLenghMin, band.levelLenghMax);
        // The crew and the camera are back at the start of the road.
        Assert.Equal(0f, game.Runner.Transform.Position.Z);
        Assert.Equal(game.Game.cameraController.camDataInGame.position.Z, game.Game.cameraController.cam.Transform.Position.Z, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_screen_focuses_its_continue_button_one_frame_after_it_shows(bool win)
    {
        using var game = TestGame.Start();
        game.StartPlaying();
        // Cleared so that the focus found after the step can only have been set by the end screen.
        game.Scene.Ui.SetSelectedGameObject(null);
        if (win) game.Game.GameWin();
        else game.Game.GameLose();
        var next = win ? game.Menus.winMenu.continueBtn : game.Menus.loseMenu.continueBtn;

        // Still empty right after the call, which pins the focus to the following frame.
        Assert.Null(game.Scene.Ui.CurrentSelected);
        game.Step();
        Assert.Same(next.GameObject, game.Scene.Ui.CurrentSelected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gamepad_continues_from_an_end_screen_to_the_title_and_a_fresh_press_starts_play(bool win)
    {
        using var game = TestGame.Start();
        game.StartPlaying();
        if (win) game.Game.GameWin();
        else game.Game.GameLose();
        game.Step();
        var next = win ? game.Menus.winMenu.continueBtn : game.Menus.loseMenu.continueBtn;
        game.WaitUntilSettled(next);
        Assert.Same(next.GameObject, game.Scene.Ui.CurrentSelected);

        // The south button submits the focused continue; held on, it does not also start the next level.
        game.Input.SetSouth(true);
        // Five frames with the button held: one press submits continue, and the frames left over
        // would start play if a held button counted again.
        game.Step(5);
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal(win ? "Level 2" : "Level 1", game.Menus.mainMenu.levelText.Content);

        // The release needs a frame of its own, or the next SetSouth(true) would look like the
        // same hold.
        game.Input.SetSouth(false);
        game.Step();
        game.Input.SetSouth(true);
        game.Step();
        Assert.True(game.Shown(game.Menus.gameMenu));
    }

    [Fact]
    public void A_win_shows_the_score_breakdown_and_reports_collected_times_multiplier()
    {
        using var game = TestGame.Start();
        game.StartPlaying();
        // Two hand-outs put two pieces on each carrier; one of the right carrier's goes, so
        // only a bonus counted from the left stack alone reads 2.
        game.Runner.GetWood(game.Runner.Transform.Position);
        game.Runner.GetWood(game.Runner.Transform.Position);
        game.Runner.rightCharacter.woodContainer.GetChild(1).GameObject.Destroy();
        // Lets the destroyed piece leave its stack before the wood is counted.
        game.Step();
        // Set after that step, so the frame can't add to the count or change the multiplier before
        // the win reads them.
        game.Runner.collectibleCollected = 7;
        game.Game.lastMultiplier = 3;

        game.Game.GameWin();
        game.Step();

        var win = game.Menus.winMenu;
        Assert.Equal(2, game.Runner.leftCharacter.WoodCount);
        Assert.Equal(1, game.Runner.rightCharacter.WoodCount);
        // 7 collected times 3 is 21, and 2 pieces of wood times 50 is 100. The final total shows
        // 21, the collected part alone, and the same 21 is reported as the score below.
        Assert.Equal(
            ["7", "x3", "21", "2", "x50", "100", "21"],
            new[] { win.collectedText, win.multiplierCollectedText, win.TotalCollectedText, win.bonusText,
                    win.multiplierbonusText, win.TotalbonusText, win.TotalFinalText }.Select(t => t.Content));
        var finished = game.Runtime.Analytics.Events.Last();
        Assert.Equal((AnalyticsEvent.LevelFinishedName, "1", true, 21f), (finished.Name, finished.Level, finished.Completed, finished.Score));
        Assert.Contains(HapticTypes.Success, game.Runtime.Haptics.Played.Select(p => p.Type));
    }

    [Fact]
    public void A_loss_reports_the_collected_count_times_one_and_fills_no_breakdown()
    {
        using var game = TestGame.Start();
        game.LoseTheTutorialIntoATree();

        var finished = game.Runtime.Analytics.Events.Last();
        Assert.Equal((AnalyticsEvent.LevelFinishedName, "1", false), (finished.Name, finished.Level, finished.Completed));
        // A loss counts with a multiplier of 1; the 1f also turns the whole number into the float
        // that the score holds.
        Assert.Equal(game.Runner.collectibleCollected * 1f, finished.Score);
        // Without this a crew that cut nothing would pass the line above with 0 equal to 0.
        Assert.True(game.Runner.collectibleCollected > 0, "the crew cut nothing before it lost");
        // The win screen's text still reads 0 although the count is above 0, so the loss has not
        // filled it in.
        Assert.Equal("0", game.Menus.winMenu.collectedText.Content);
    }

    [Fact]
    public void A_restart_removes_everything_under_the_trash_container_and_keeps_the_new_level()
    {
        using var game = TestGame.Start();
        int treesInTutorial = game.InTrash<Collectible>().Count();
        game.LoseTheTutorialIntoATree();
        // Copied into a list before the restart, because the container's children are about to be
        // replaced.
        var before = game.Game.trash.Children.Select(c => c.GameObject).ToList();

        game.ClickWhenSettled(game.Menus.loseMenu.continueBtn);

        // Destroyed, or what came from a pool back on its shelf, out of the level and out of sight.
        Assert.All(before, old => Assert.True(old.IsDestroyed || !old.ActiveInHierarchy && old.Transform.Parent != game.Game.trash, $"{old.Name} survived the restart"));
        var after = game.Game.trash.Children.Select(c => c.GameObject).ToList();
        Assert.NotEmpty(after);
        // An old object still waiting to be destroyed would count as a leftover too.
        Assert.DoesNotContain(after, o => o.IsDestroyed || o.IsPendingDestroy || before.Contains(o));
        game.Step(10);
        // Ten frames later the same objects stand in the same order, so no delayed clean-up has
        // reached the new level.
        Assert.Equal(after, game.Game.trash.Children.Select(c => c.GameObject));
        // A loss repeats the level, so the rebuilt one must hold as many collectibles as at the
        // start.
        Assert.Equal(treesInTutorial, game.InTrash<Collectible>().Count());
    }

    [Fact]
    public void The_reload_button_rebuilds_the_scene_from_the_stored_values()
    {
        using var game = TestGame.Start();
        // Kept from before the reload, since game.Game gives the new manager afterwards.
        var firstManager = game.Game;
        var settings = game.Runtime.Settings;
        // Written straight into the store behind the running game's back, so the new values can
        // show up only if the rebuilt scene reads them.
        settings.SetInt(PlayerSettings.Level.Key, 3);
        settings.SetFloat(PlayerSettings.SoundPower.Key, 0.4f);
        settings.SetInt(PlayerSettings.Bank.Key, 1500);

        game.Click(game.Menus.reloadBtn);
        game.Step();

        Assert.True(firstManager.IsDestroyed);
        Assert.NotSame(firstManager, game.Game);
        Assert.Equal((3, 0.4f, 1500), (game.Game.Level, game.Game.SoundPower, game.Game.Bank));
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal("Level 3", game.Menus.mainMenu.levelText.Content);
        // 1500 reads as "1,5K" here, so the bank text goes through the same shortening as other
        // big numbers.
        Assert.Equal(BigNumberText.ToText(1500), game.Menus.bank.Content);
        Assert.Equal(3, game.Level.progressionChoosen!.level);
    }
}
