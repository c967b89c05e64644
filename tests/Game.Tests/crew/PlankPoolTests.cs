using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Crew;

public sealed class PlankPoolTests
{
    static List<GameObject> PlanksLaid(TestGame game) =>
        game.Game.trash.Children.Select(t => t.GameObject).Where(o => o.Name == WorldTemplates.PlankName).ToList();

    /// A level's planks go back when the next is built, and the next lays those same planks, still
    /// as ground the carriers stand on, rather than new ones.
    [Fact]
    public void The_next_level_lays_the_planks_the_last_one_laid_again()
    {
        using var run = AutoplayRun.Start(level: 3, seed: 3);
        var game = run.Game;
        Assert.True(run.PlayLevel(), run.LossCause());
        var first = PlanksLaid(game);
        Assert.NotEmpty(first);

        run.ContinueToTitle();
        game.Step(2);
        var shelf = game.Runner.Planks.Shelf.Children.Select(t => t.GameObject).ToHashSet();
        Assert.Subset(shelf, first.ToHashSet());
        Assert.Empty(PlanksLaid(game));

        Assert.True(run.PlayLevel(), run.LossCause());
        var again = PlanksLaid(game);
        Assert.NotEmpty(again);
        Assert.True(again.Count <= shelf.Count, $"{again.Count} planks laid, {shelf.Count} spare");
        Assert.All(again, plank => Assert.Contains(plank, shelf));
    }
}
