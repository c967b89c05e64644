/*
 * Sets up one tree of the finish row from its index, then reacts when a collider tagged Saw or
 * Player touches it. Initialisation has to run first, because ID decides the tree's place, width,
 * label, material and multiplier. Contacts enter through OnTriggerEnter, directly or by way of
 * ContactFromPart; a saw leads to CollectibleClaimed and a player to PlayerHitTree.
 */
using System.Globalization;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tweening;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Rules;

/// A numbered tree in the row past the finish line. Cutting it sets the score multiplier; cutting
/// the last one, or running into any of them, wins the level.
public class EndTree : Behaviour, IContactReceiver
{
    const float Spacing = 6f;

    public CapsuleCollider cylinderDown = null!;
    public CapsuleCollider cylinderUp = null!;
    public TextLabel scoreText = null!;
    public int ID;

    public void Initialisation(int index)
    {
        var level = GameManager.instance.levelScript;
        ID = index;
        // Half a step centres the tree in its own 6-unit cell: ID 0 stands 3 units past levelLengh
        // plus securityLengh, ID 1 stands 9 units past.
        Transform.Position = new Vector3(0, 0, level.levelLengh + (ID + 0.5f) * Spacing + level.securityLengh);
        var scale = Transform.LocalScale;
        // Lower bound first, then the upper one, both always: a template thinner than 1 gives its own depth.
        float width = MathF.Min(MathF.Max(scale.X * (ID + 1) / level.endTreeNumber, 1), scale.Z);
        // With a template scale of 3 by 3 and ten trees, ID 0 gives 0.3 and is raised to 1, ID 4
        // gives 1.5 and ID 9 gives 3.
        Transform.LocalScale = new Vector3(width, scale.Y, width);
        scoreText.Text = "x" + (ID + 1).ToString(CultureInfo.InvariantCulture);
        var materials = PrefAndConst.instance.endMaterials;
        // Wraps round when the row has more trees than there are materials; an empty array would
        // throw here.
        var material = materials[ID % materials.Length];
        SetMaterial(cylinderDown, material);
        SetMaterial(cylinderUp, material);
    }

    static void SetMaterial(Collider part, Material material)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Material = material;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Saw") CollectibleClaimed();
        if (other.Tag == "Player") PlayerHitTree();
    }

    public void ContactFromPart(Collider other) => OnTriggerEnter(other);

    public void CollectibleClaimed()
    {
        var tuning = PrefAndConst.instance;
        var game = GameManager.instance;
        // Both halves stop colliding before the fall begins, so the same tree is not claimed again
        // by a later contact.
        cylinderDown.Enabled = false;
        cylinderUp.Enabled = false;
        float yaw = game.playerScript.rotationCenter.LocalEulerAngles.Y;
        float r = RandomGenerator.Value;
        var upper = cylinderUp.Transform;
        upper.SetParent(game.trash, keepWorldPose: true);
        tuning.treefallBump.Apply(upper.TweenLocalMoveY(upper.Position.Y + tuning.treefallBumpHeigh, tuning.treefallBump.duration));
        // An r of 0 turns the fall by the full treeAngleRandomFall from the carriers' yaw, 0.5 not
        // at all, and 1 by the full angle the other way.
        float heading = yaw + (1 - 2 * r) * tuning.treeAngleRandomFall;
        tuning.treefallRotation.Apply(upper.TweenLocalRotate(new Vector3(-90, heading, 0), tuning.treefallRotation.duration));
        tuning.treefallRotation.Apply(upper.TweenMove(Transform.Position + new Vector3(0, 0, -4), tuning.treefallRotation.duration));
        tuning.endScaleDown.Apply(upper.TweenScale(Vector3.Zero, tuning.endScaleDown.duration));
        // Stored ahead of GameWin, so this tree's multiplier already stands when the last cut wins
        // the level.
        game.lastMultiplier = ID + 1;
        if (ID + 1 == game.levelScript.endTreeNumber) game.GameWin();
        HapticManager.instance.Haptic(HapticForce.Light);
        GameMoments.Of(Scene!).Raise(new EndTreeCut(ID));
    }

    public void PlayerHitTree()
    {
        GameManager.instance.GameWin();
        GameManager.instance.playerScript.SawExplode(Transform.Position);
    }
}
