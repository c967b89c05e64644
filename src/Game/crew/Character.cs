using System.Globalization;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Game;

/// One carrier: an animated figure with a ragdoll skeleton and a wood stack on its back.
public class Character : Behaviour
{
    const string WoodMoveId = "WoodMove";

    public Animator anim = null!;
    public Transform hips = null!;
    public Collider collid = null!;
    public Transform handRight = null!;
    public Transform handLeft = null!;
    public Transform woodContainer = null!;

    [NonSerialized] readonly List<Collider> ragdollColliders = new();
    [NonSerialized] readonly List<RigidBody> ragdollBodies = new();

    /// The carrier's wood count: the pieces stacked on its back, pending plank pieces included.
    public int WoodCount => woodContainer.ChildCount;

    public void TurnOnRagdoll()
    {
        anim.Enabled = false;
        foreach (var c in RagdollColliders()) c.Enabled = true;
        foreach (var b in RagdollBodies()) b.IsKinematic = false;
    }

    public void TurnOffRagdoll()
    {
        anim.Enabled = true;
        foreach (var c in RagdollColliders()) c.Enabled = false;
        foreach (var b in RagdollBodies()) b.IsKinematic = true;
    }

    public void Explode(Vector3 origin, float force)
    {
        var direction = Vector3.Normalize(Transform.Position - origin);
        foreach (var b in RagdollBodies()) b.AddForce(direction * force, ForceMode.Impulse);
    }

    public void AddWood(GameObject woodPiece)
    {
        var settings = PrefAndConst.instance.woodToCharacter;
        var piece = woodPiece.Transform;
        piece.SetParent(woodContainer, keepWorldPose: true);
        float scale = PrefAndConst.instance.woodPieceSmallScale;
        settings.Apply(piece.TweenScale(new Vector3(scale), settings.duration));
        settings.Apply(piece.TweenLocalRotate(new Vector3(0, 0, 90), settings.duration));
        // A new piece goes on top: the pieces below keep their slots and their moves, so each
        // arrival costs the same however high the stack.
        MoveToSlot(piece, woodContainer.ChildCount - 1);
        GameMoments.Of(Scene!).Raise(new WoodClaimed(this));
    }

    public void ReorganizeWood()
    {
        var pieces = woodContainer.Children;
        for (int k = 0; k < pieces.Count; k++) MoveToSlot(pieces[k], k);
    }

    void MoveToSlot(Transform piece, int k)
    {
        var settings = PrefAndConst.instance.woodToCharacter;
        string id = MoveIds.GetValue(piece, static p => WoodMoveId + p.GameObject.InstanceId.ToString(CultureInfo.InvariantCulture));
        Runtime.Tweens.Kill(id, complete: false);
        settings.Apply(piece.TweenLocalMove(StackSlot(k), settings.duration)).SetId(id);
    }

    /// Each piece's move identifier, made once per piece.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Transform, string> MoveIds = new();

    /// Where the k-th piece sits in the stack: columns of woodColumMax pieces going up, the next
    /// column further forward.
    public static Vector3 StackSlot(int k)
    {
        var tuning = PrefAndConst.instance;
        int n = tuning.woodColumMax;
        float e = tuning.woodEcartSmall;
        return new Vector3(0, e * (k % n), e * (k / n));
    }

    List<Collider> RagdollColliders()
    {
        ragdollColliders.Clear();
        hips.GameObject.GetComponentsInChildren(ragdollColliders);
        return ragdollColliders;
    }

    List<RigidBody> RagdollBodies()
    {
        ragdollBodies.Clear();
        hips.GameObject.GetComponentsInChildren(ragdollBodies);
        return ragdollBodies;
    }
}
