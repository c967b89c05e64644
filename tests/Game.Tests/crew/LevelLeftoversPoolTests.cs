using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Crew;

/// What a level leaves lying until the next is built (its planks, its cuts' bursts) goes back to
/// a pool then, and the next level lays those same objects rather than new ones.
public sealed class LevelLeftoversPoolTests
{
    public static TheoryData<string> Leftovers => new() { WorldTemplates.PlankName, "Cut Effect" };

    static ObjectPool PoolOf(Player runner, string name) => name == WorldTemplates.PlankName ? runner.Planks : runner.CutEffects;

    static List<GameObject> InTheLevel(TestGame game, string name) =>
        game.Game.trash.Children.Select(t => t.GameObject).Where(o => o.Name == name).ToList();

    [Theory, MemberData(nameof(Leftovers))]
    public void The_next_level_lays_again_what_the_last_one_left(string name)
    {
        using var run = AutoplayRun.Start(level: 5, seed: 3);
        var game = run.Game;
        Assert.True(run.PlayLevel(), run.LossCause());
        var first = InTheLevel(game, name);
        Assert.NotEmpty(first);

        run.ContinueToTitle();
        game.Step(2);
        var shelf = PoolOf(game.Runner, name).Shelf.Children.Select(t => t.GameObject).ToHashSet();
        Assert.Subset(shelf, first.ToHashSet());
        Assert.Empty(InTheLevel(game, name));

        Assert.True(run.PlayLevel(), run.LossCause());
        var again = InTheLevel(game, name);
        Assert.NotEmpty(again);
        Assert.True(again.Count <= shelf.Count, $"{again.Count} laid, {shelf.Count} spare");
        Assert.All(again, laid => Assert.Contains(laid, shelf));
    }
}
