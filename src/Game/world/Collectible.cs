/*
 * Trigger contact drives the tree: a collider tagged Saw leads to CollectibleClaimed, one tagged
 * Player to PlayerHitTree and then the runner's Die. Both paths disable collid, which doubles as
 * the mark that this tree is spent. CollectibleClaimed finds the cut height, splits the trunk by
 * it, and only then starts the fall, chips, score label and wood.
 */
using System.Collections;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tweening;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Rules;

/// A tree in a lane. The saw cuts it at the saw's height: the stump stays, the trunk hops and
/// falls, and two wood pieces fly to the carriers. A carrier that runs into it loses the level.
public class Collectible : Behaviour
{
    /// Height of the whole trunk above the pivot of the upper trunk, at its full scale of 3.
    const float TrunkHeight = 8.1f;
    const float TrunkScale = 3f;

    public RigidBody? rigid;
    public Collider collid = null!;
    public Transform leaves = null!;
    public Transform trunckDown = null!;
    public Transform trunckUp = null!;
    public int collectibleValue;

    public void Initialisation(int size) => collectibleValue = size;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!collid.Enabled) return;
        if (other.Tag == "Saw") CollectibleClaimed();
        if (other.Tag == "Player")
        {
            PlayerHitTree();
            GameManager.instance.playerScript.Die(Transform.Position);
        }
    }

    public void PlayerHitTree()
    {
        collid.Enabled = false;
        GameMoments.Of(Scene!).Raise(new TreeBumped(Transform.Position));
        GameManager.instance.GameLose();
        GameManager.instance.playerScript.SawExplode(Transform.Position);
    }

    public void CollectibleClaimed()
    {
        var tuning = PrefAndConst.instance;
        var game = GameManager.instance;
        var runner = game.playerScript;
        var tree = Transform.Position;

        // Fallback height, taken from the tree's bounds nearest the runner's centre collider; a
        // downward cast that meets the saw layer replaces it.
        float cut = collid.ClosestPointOnBounds(runner.centerCollider.Transform.Position).Y;
        if (Scene!.Physics.SphereCast(tree + new Vector3(0, CrewRig.ProbeHeight, 0), CrewRig.StepProbeRadius, -Vector3.UnitY, out var hit, CrewRig.ProbeLength, tuning.sawLayer, QueryTriggers.Collide))
            cut = hit.Point.Y;

        // Share of the trunk below the cut, read before trunckUp is moved. A cut 2.025 above the
        // pivot gives t = 0.25: the upper part gets scale 2.25 at local height 2.925, the stump
        // scale 0.75.
        float t = Math.Clamp((cut - trunckUp.Position.Y) / TrunkHeight, 0f, 1f);

        // Detached while the trunk is rescaled so the leaves keep their size, then reattached to
        // fall with the upper part.
        leaves.SetParent(null, keepWorldPose: true);
        trunckUp.LocalScale = new Vector3(1, TrunkScale * (1 - t), 1);
        trunckUp.LocalPosition = new Vector3(0, 1.2f + 6.9f * t, 0);
        trunckDown.GameObject.SetActive(true);
        trunckDown.LocalScale = new Vector3(1, TrunkScale * t, 1);
        leaves.SetParent(trunckUp, keepWorldPose: true);
        collid.Enabled = false;

        // A Value of 0.25 turns the fall by half of treeAngleRandomFall from the runner's heading;
        // 0.5 adds nothing.
        float heading = runner.rotationCenter.LocalEulerAngles.Y + (1 - 2 * RandomGenerator.Value) * tuning.treeAngleRandomFall;
        trunckUp.LocalEulerAngles = new Vector3(0, heading, 0);
        tuning.treefallBump.Apply(trunckUp.TweenLocalMoveY(cut + tuning.treefallBumpHeigh, tuning.treefallBump.duration));
        tuning.treefallRotation.Apply(trunckUp.TweenLocalRotate(new Vector3(-90, heading, 0), tuning.treefallRotation.duration));
        tuning.treefallRotation.Apply(trunckUp.TweenLocalMove(Vector3.Zero, tuning.treefallRotation.duration));

        var cutPoint = new Vector3(tree.X, tree.Y + cut, tree.Z);
        runner.BurstChips(game.trash, cutPoint);

        var label = runner.TakeScoreLabel(game.trash);
        label.Transform.Position = cutPoint - Vector3.UnitZ;
        tuning.scoreTextScale.Apply(label.Transform.TweenScale(new Vector3(1.25f), tuning.scoreTextScale.duration));
        // The label returns to ScoreLabels only once its fade completes, so it is not reused while
        // still visible.
        tuning.scoreTextFade.Apply(label.TweenFade(0f, tuning.scoreTextFade.duration)).OnComplete(() => runner.ScoreLabels.Release(label.GameObject));

        runner.GetWood(cutPoint);
        HapticManager.instance.Haptic(HapticForce.Light);
        GameMoments.Of(Scene!).Raise(new TreeFelled(cutPoint, leaves));
    }

    /// <summary>
    /// Must be started as a coroutine; a plain call runs none of its body.
    /// </summary>
    public IEnumerator WaitAndDestroy()
    {
        yield return new WaitForSeconds(10f);
        Destroy(GameObject);
    }
}
