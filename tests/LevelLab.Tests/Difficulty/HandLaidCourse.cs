using System.Numerics;
using Ferngrove.Engine.Headless;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Tests.Difficulty;

/// A course laid by hand in the real game scene: the built level is cleared away and road
/// pieces, rocks and trees are put where a test wants them, from the game's own templates.
sealed class HandLaidCourse : IDisposable
{
    readonly HeadlessRunner headless = HeadlessGame.Start(2, 1, rethrowBehaviourExceptions: false);

    public HandLaidCourse(float length)
    {
        headless.Step(20);
        var game = GameManager.instance;
        foreach (var child in game.trash.Children.ToList()) child.GameObject.Destroy();
        game.levelScript.levelLengh = length;
        game.levelScript.allChuncks.Clear();
    }

    /// The crew's reach as it runs: saw at its lowest over level feet, as watched in play.
    public CrewGeometry Crew
    {
        get
        {
            var runner = GameManager.instance.playerScript;
            return new CrewGeometry(runner.ecartementMin, runner.ecartementMax, 0.3f, 0.75f, -0.3f, 0.3f, runner.permissivity);
        }
    }

    /// Ground from z <paramref name="from"/> to <paramref name="to"/>, the road's whole width.
    public HandLaidCourse Road(float from, float to)
    {
        var road = Scene.Instantiate(PrefAndConst.instance.roadPrefab, GameManager.instance.trash);
        road.Transform.Position = new Vector3(0, 0, from);
        road.Transform.LocalScale = new Vector3(road.Transform.LocalScale.X, 1, to - from);
        return this;
    }

    public HandLaidCourse Rock(float x, float z)
    {
        var rock = Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, GameManager.instance.trash);
        rock.Transform.Position = new Vector3(x, 0, z);
        return this;
    }

    public HandLaidCourse Tree(float x, float z)
    {
        var tree = Scene.Instantiate(PrefAndConst.instance.collectiblePrefab, GameManager.instance.trash);
        tree.Transform.Position = new Vector3(x, 0, z);
        tree.Initialisation(1);
        return this;
    }

    /// Lets the scene take in what was laid (removals done, colliders placed).
    public HandLaidCourse Settle()
    {
        headless.Step();
        return this;
    }

    Engine.Core.Scene Scene => headless.Scene;

    public void Dispose() => headless.Dispose();
}
