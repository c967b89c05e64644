using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// What a running game holds outside the current level: live objects and physics bodies not under
/// the trash container (nor the saw's segments, in the saw or spare, whose number follows the
/// spacing and the breaks, nor the spare wood pieces, as many as the last stacks held, nor the
/// spare planks, cut effects and score labels, as many as a level has laid and cut, nor the
/// crates' one spinner, made with the first crate the game met), running
/// tweens and timed routines. A leak shows as a change from level to level.
public readonly record struct LiveCounts(int Objects, int Bodies, int Tweens, int Routines)
{
    public static LiveCounts Of(TestGame game)
    {
        int levelObjects = 0, levelBodies = 0;
        var bodies = new List<RigidBody>();
        foreach (var child in game.Game.trash.Children)
        {
            levelObjects += Subtree(child);
            bodies.Clear();
            child.GameObject.GetComponentsInChildren(bodies, includeInactive: true);
            levelBodies += bodies.Count;
        }
        var scene = game.Scene;
        int sawSegments = Subtree(game.Runner.sawContainer) - 1 + Subtree(game.Runner.Segments.Shelf);
        int spareWood = Subtree(game.Runner.WoodPieces.Shelf);
        int spareBridgePieces = game.Level.laying.Spares is { } spares ? Subtree(spares) : 0;
        int spareTrees = game.Level.laying.SpareTrees is { } trees ? Subtree(trees) : 0;
        int sparePlanks = Subtree(game.Runner.Planks.Shelf) + Subtree(game.Runner.CutEffects.Shelf) + Subtree(game.Runner.ScoreLabels.Shelf);
        int crateSpin = scene.Registry<CrateSpin>().Count;
        return new LiveCounts(scene.ObjectCount - levelObjects - sawSegments - spareWood - spareBridgePieces - spareTrees - sparePlanks - crateSpin, scene.Physics.BodyCount - levelBodies,
            game.Runtime.Tweens.ActiveCount, scene.Routines.Count);
    }

    static int Subtree(Transform t)
    {
        int count = 1;
        foreach (var child in t.Children) count += Subtree(child);
        return count;
    }
}
