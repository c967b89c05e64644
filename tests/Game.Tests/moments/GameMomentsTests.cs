/*
 * Compares the moments raised through a scene's GameMoments hub with the state the level leaves
 * behind. The main test subscribes counters to the hub, lets the autopilot play the level, then
 * counts felled trees, planks and score from the scene itself. The other tests cover the hub's
 * life: a restart clears the last blow, and a scene reload brings another hub.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Autoplay;

namespace Ferngrove.Game.Tests.Moments;

/// The moments a level raises agree with what the level left behind.
public class GameMomentsTests
{
    /// <summary>
    /// Pairs of level number and autopilot seed. The test accepts a win or a loss for any of them.
    /// </summary>
    public static TheoryData<int, int> Levels => new()
    {
        { 1, 1 },
        { 2, 3 },
        { 6, 2 },
    };

    [Theory, MemberData(nameof(Levels))]
    public void A_played_level_raises_one_moment_per_tree_felled_plank_laid_and_wood_piece_and_ends_once_with_its_score(int level, int seed)
    {
        using var run = AutoplayRun.Start(level, seed);
        var game = run.Game;
        var moments = GameMoments.Of(game.Scene);
        int felled = 0, planks = 0, started = 0, claimed = 0;
        var ends = new List<LevelEnded>();
        moments.TreeFelled += (in TreeFelled _) => felled++;
        moments.PlankLaid += (in PlankLaid _) => planks++;
        moments.WoodClaimed += (in WoodClaimed _) => claimed++;
        // A start with the wrong level adds 100, so the single check for 1 below catches both a
        // repeated start and a wrong number.
        moments.LevelStarted += (in LevelStarted s) => started += s.Level == level ? 1 : 100;
        moments.LevelEnded += (in LevelEnded e) => ends.Add(e);

        bool won = run.PlayLevel();

        // A tree counts as felled when its trunckDown object is active, which is read from the
        // scene and does not depend on the event.
        Assert.Equal(game.InTrash<Collectible>().Count(t => t.trunckDown.GameObject.ActiveSelf), felled);
        Assert.Equal(game.Game.trash.Children.Count(c => c.GameObject.Name == WorldTemplates.PlankName), planks);
        // Two wood moments are expected for every collectible: 5 collected must give 10.
        Assert.Equal(2 * game.Runner.collectibleCollected, claimed);
        Assert.Equal(1, started);
        var end = Assert.Single(ends);
        Assert.Equal((won, game.Game.Score, level), (end.Won, end.Score, end.Level));
        // The score is the number collected times the last multiplier: 12 collected at a
        // multiplier of 3 must end with 36.
        Assert.Equal(game.Runner.collectibleCollected * game.Game.lastMultiplier, end.Score);
        // A won level must carry no cause, and a lost one must name a cause, so Unknown is tied to
        // winning here.
        if (won) Assert.Equal(LossCause.Unknown, end.Cause);
        else Assert.NotEqual(LossCause.Unknown, end.Cause);
    }

    [Fact]
    public void A_restart_forgets_the_last_level_s_blow()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var moments = GameMoments.Of(game.Scene);
        // The blow is raised by hand, so the test needs no crash. The assertion after it makes
        // sure there is something for the restart to forget.
        moments.Raise(new TreeBumped(Vector3.Zero));
        Assert.Equal(LossCause.Tree, moments.LastBlow);

        game.Game.RestartForNewGame();
        Assert.Equal(LossCause.Unknown, moments.LastBlow);
    }

    [Fact]
    public void Each_scene_has_a_hub_of_its_own_and_a_reload_brings_a_new_one()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var first = GameMoments.Of(game.Scene);
        // Asking twice for the same scene must return one hub. Otherwise listeners and raisers
        // could end up on different ones.
        Assert.Same(first, GameMoments.Of(game.Scene));

        game.Runtime.Scenes.LoadScene(GameScenes.GameScene);
        game.Step();
        // The hub is looked up again through game.Scene after the reload and a step. Code that
        // kept the first one would be holding the old scene's hub.
        Assert.NotSame(first, GameMoments.Of(game.Scene));
    }
}
