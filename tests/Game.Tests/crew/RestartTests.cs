/*
 * Checks that starting over leaves nothing behind from the level before, whether it was won, lost
 * or cut short during the win shrink. Each test first drives the game into a disturbed state and
 * confirms it got there, then restarts and steps long enough for a leftover tween to show. The
 * saw's scale, parents and segments, the carriers' stacks and the runner's counters are then
 * compared with a fresh start.
 */
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;

namespace Ferngrove.Game.Tests.Crew;

public class RestartTests
{
    [Fact]
    public void A_restart_during_the_win_shrink_stops_it_and_the_saw_stays_whole()
    {
        using var stage = CrewStage.Start();
        var game = stage.Game;
        stage.Road();
        stage.Play();
        game.Game.GameWin();
        stage.Step(10);
        Assert.InRange(stage.Runner.saw.LocalScale.X, 0.01f, 0.99f);

        game.Game.RestartForNewGame();
        stage.Step(60);

        Assert.Equal(Vector3.One, stage.Runner.saw.LocalScale);
        Assert.Equal(Vector3.One, stage.Runner.handle.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continuing_after_a_level_brings_back_a_whole_saw_and_an_empty_handed_crew(bool won)
    {
        using var stage = CrewStage.Start();
        var game = stage.Game;
        stage.Road(startZ: -10, length: 14);
        // The road covers z from -10 to 4. A length of 2 is reached while there is still road,
        // which wins; 10,000 is out of reach, so the crew runs out of road and loses.
        game.Level.levelLengh = won ? 2f : 10_000f;
        stage.Stack(stage.Right, 3);
        stage.PlayHolding();
        // Moves the spacing off its starting 0.5, to about 0.6, so that finding 0.5 after the
        // restart shows a reset.
        game.Input.Drag(0.1f * game.Runner.DragSweepPixels, 0);
        stage.Step();
        game.Input.Release();
        stage.Runner.GetWood(new Vector3(0, 1, 3));
        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 120);
        Assert.Equal(won, game.Shown(game.Menus.winMenu));
        var oldContainer = stage.Runner.sawContainer;
        // Partway through the win shrink.
        stage.Step(20);
        if (won) Assert.InRange(stage.Runner.saw.LocalScale.X, 0.01f, 0.99f);

        game.ClickWhenSettled(won ? game.Menus.winMenu.continueBtn : game.Menus.loseMenu.continueBtn);
        stage.Step(40);

        var runner = stage.Runner;
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.Equal(0.5f, runner.ecartementActual);
        Assert.Equal(-runner.Offset(0.5f), stage.Left.Transform.Position.X, 4);
        Assert.Equal(runner.Offset(0.5f), stage.Right.Transform.Position.X, 4);
        Assert.Equal(0, stage.Left.WoodCount);
        Assert.Equal(0, stage.Right.WoodCount);
        Assert.Equal(0, runner.collectibleCollected);
        Assert.True(runner.playerAlive);

        Assert.True(oldContainer.GameObject.IsDestroyed);
        Assert.Equal("Saw Container", runner.sawContainer.GameObject.Name);
        // A broken saw hangs from the carriers' hands, so the whole chain of parents is checked:
        // container under saw, handle under saw, saw under the game.
        Assert.Same(runner.saw, runner.sawContainer.Parent);
        Assert.Same(game.Game.Transform, runner.saw.Parent);
        Assert.Same(runner.saw, runner.handle.Parent);
        Assert.Equal(Vector3.One, runner.saw.LocalScale);
        Assert.Equal(Vector3.One, runner.handle.LocalScale);
        Assert.True(runner.centerCollider.Enabled);
        float span = Vector3.Distance(Midpoint(stage.Right), Midpoint(stage.Left));
        // One segment for each full 0.2 between the hands, the remainder dropped: a span of 1.05
        // gives 5.
        Assert.Equal((int)(span / 0.2f), runner.sawContainer.ChildCount);
        Assert.All(runner.sawContainer.Children, s => Assert.Empty(s.GameObject.Components.OfType<RigidBody>()));
        foreach (var carrier in new[] { stage.Left, stage.Right })
        {
            Assert.True(carrier.anim.Enabled);
            var bones = new List<Collider>();
            carrier.hips.GameObject.GetComponentsInChildren(bones);
            Assert.All(bones, c => Assert.False(c.Enabled));
        }
    }

    static Vector3 Midpoint(Character c) => (c.handLeft.Position + c.handRight.Position) / 2;
}
