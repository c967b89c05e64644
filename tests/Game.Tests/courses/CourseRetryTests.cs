/*
 * Compares the course a player meets before and after each way back into a level: Continue after a
 * loss or a win, Restart on the pause card, and the reload button. Each test takes a CourseShape
 * snapshot on the title screen, plays or clicks its way round, then takes another and compares the
 * two lists. The snapshot itself steps the game a few frames, so it has to be taken before play
 * starts if it is to show the untouched course. The last test ties the course table's seed for a
 * level to the course built when no seed is given.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Courses;

/// A level's course is fixed by its number (or by --seed's lab seed): every way back into a level
/// rebuilds the course the player just met, and a win leads on to the next level's own course.
public class CourseRetryTests
{
    /// Plays with the steering key held all the way: pulled in (left), no tree is cut and the first
    /// water ends the run; spread (right), the carriers walk into what stands beside the road.
    static void LoseHolding(TestGame game, Key key)
    {
        game.StartPlaying();
        game.Input.Key(key, true);
        // Waits for the play menu to go rather than for the lose menu, so a run that ends in a win
        // fails at the assertion below instead of using up the 7200 frames.
        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 60 * 120);
        game.Input.Key(key, false);
        Assert.True(game.Shown(game.Menus.loseMenu), "the crew did not lose");
    }

    static GamePause Pause(TestGame game) => game.Menus.GetComponent<GamePause>()!;

    /// <summary>
    /// A null seed leaves the choice to the course table, while 41 stands for a lab seed that must
    /// survive the reload as well.
    /// </summary>
    [Theory]
    [InlineData(3, null, Key.Left)]
    [InlineData(7, null, Key.Right)]
    [InlineData(3, 41, Key.Right)]
    public void Continue_after_a_loss_builds_the_course_the_player_just_met(int level, int? seed, Key steer)
    {
        using var game = TestGame.Start(level: level, seed: seed);
        var met = CourseShape.Of(game);

        LoseHolding(game, steer);
        game.ClickWhenSettled(game.Menus.loseMenu.continueBtn);

        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal($"Level {level}", game.Menus.mainMenu.levelText.Content);
        Assert.Equal(met, CourseShape.Of(game));
    }

    [Fact]
    public void Restart_level_on_the_pause_card_builds_the_same_course_and_plays_it()
    {
        using var game = TestGame.Start(level: 4, seed: null);
        var met = CourseShape.Of(game);
        game.StartPlaying();
        // Play runs on for 90 frames so that the runner has left the start, which gives the
        // position check after the restart something to prove.
        game.Step(90);
        game.Input.Key(Key.Escape, true);
        game.Step();
        game.Input.Key(Key.Escape, false);
        game.WaitUntilSettled(Pause(game).pauseMenu.restartBtn);

        game.Click(Pause(game).pauseMenu.restartBtn);

        Assert.True(game.Shown(game.Menus.gameMenu), "play did not go on after the restart");
        Assert.True(game.Runner.Transform.Position.Z < 2f, $"the runner is at {game.Runner.Transform.Position.Z}");
        Assert.Equal(met, CourseShape.Of(game));
    }

    [Fact]
    public void The_reload_button_builds_the_same_course_in_the_new_scene()
    {
        using var game = TestGame.Start(level: 5, seed: null);
        var met = CourseShape.Of(game);
        // Holds on to the old scene's manager, because game.Game is read again after the reload
        // and the old one must turn out destroyed.
        var before = game.Game;

        game.ClickWhenSettled(game.Menus.reloadBtn);
        game.Step();

        Assert.True(before.IsDestroyed);
        Assert.Equal(met, CourseShape.Of(game));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void Continue_after_a_win_builds_the_next_levels_own_course(int? seed)
    {
        using var game = TestGame.Start(level: 3, seed: seed);
        var played = CourseShape.Of(game);
        // A second game started straight on level 4 supplies the expected course, independent of
        // how the first game gets there.
        using var fresh = TestGame.Start(level: 4, seed: seed);
        var next = CourseShape.Of(fresh);

        game.StartPlaying();
        game.Runtime.Input.Source = new Autopilot(game.Runtime);
        game.StepUntil(() => game.Shown(game.Menus.winMenu), maxFrames: 60 * 120);
        // The autopilot has to hand the input back before the click, which is made through the
        // test's own input.
        game.Runtime.Input.Source = game.Input;
        game.ClickWhenSettled(game.Menus.winMenu.continueBtn);

        Assert.Equal("Level 4", game.Menus.mainMenu.levelText.Content);
        var built = CourseShape.Of(game);
        Assert.Equal(next, built);
        // Guards against a win that leaves the player on the course just played.
        Assert.NotEqual(played, built);
    }

    [Fact]
    public void A_lab_seed_builds_its_own_course_and_the_tables_seed_builds_the_shipped_one()
    {
        const int level = 3;
        // Asking for the table's seed by hand must give what a null seed gives, and the seed one
        // higher must give something else.
        int shippedSeed = CourseTable.Load().LabSeedOf(level);
        using var shipped = TestGame.Start(level: level, seed: null);
        using var same = TestGame.Start(level: level, seed: shippedSeed);
        using var other = TestGame.Start(level: level, seed: shippedSeed + 1);

        Assert.Equal(CourseShape.Of(shipped), CourseShape.Of(same));
        Assert.NotEqual(CourseShape.Of(shipped), CourseShape.Of(other));
    }
}
