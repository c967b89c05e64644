/*
 * Turns a touch by a Player or Saw collider into a lost level: it raises the hit, loses the game
 * and explodes the saw, then kills the carrier or spawns the rock effect.
 */
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Rules;

/// A rock: the level ends when a carrier or the saw touches it.
public class Obstacle : Behaviour
{
    public Collider collid = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" && other.Tag != "Saw") return;
        var game = GameManager.instance;
        var origin = Transform.Position;
        // Switched off first, so further contacts through this collider do not lose the level
        // again.
        collid.Enabled = false;
        GameMoments.Of(Scene!).Raise(new RockHit(origin, BySaw: other.Tag == "Saw"));
        game.GameLose();
        game.playerScript.SawExplode(origin);
        if (other.Tag == "Player")
        {
            game.playerScript.Die(origin);
        }
        else
        {
            var effect = Instantiate(PrefAndConst.instance.rockFx, game.trash);
            effect.Transform.Position = other.ClosestPointOnBounds(origin);
        }
    }
}
