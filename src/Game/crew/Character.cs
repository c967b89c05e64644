using System.Globalization;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Game.Rules;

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
    // How many pieces at the bottom of the stack are known to rest in their own slots, and the
    // slot shape they rest in.
    [NonSerialized] int restingCount;
    [NonSerialized] int restingColumn;
    [NonSerialized] float restingSpacing;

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
        // The new top piece has only just set off, even one back from the pool that rested here before.
        restingCount = Math.Min(restingCount, woodContainer.ChildCount - 1);
        float scale = PrefAndConst.instance.woodPieceSmallScale;
        settings.Apply(piece.TweenScale(new Vector3(scale), settings.duration));
        settings.Apply(piece.TweenLocalRotate(new Vector3(0, 0, 90), settings.duration));
        ReorganizeWood();
        GameMoments.Of(Scene!).Raise(new WoodClaimed(this));
    }

    /// Restarts every piece's move to its slot, from where it is, delay included. A restart would
    /// leave a piece that rests in its slot where it is, so the resting bottom of the stack is
    /// skipped: an arrival costs what is in flight, not the stack's height.
    public void ReorganizeWood()
    {
        var settings = PrefAndConst.instance.woodToCharacter;
        var pieces = woodContainer.Children;
        ForgetRestThatMoved(pieces);
        for (int k = restingCount; k < pieces.Count; k++)
        {
            var piece = pieces[k];
            if (k == restingCount && RestsInSlot(piece, k))
            {
                restingCount++;
                continue;
            }
            string id = MoveId(piece);
            Runtime.Tweens.Kill(id, complete: false);
            settings.Apply(piece.TweenLocalMove(StackSlot(k), settings.duration)).SetId(id);
        }
    }

    /// Shrinks the resting bottom to what still rests there: pieces laid from the top, a stack
    /// given back, pieces shifted down by one taken from under them, or slots the tuning reshaped.
    void ForgetRestThatMoved(IReadOnlyList<Transform> pieces)
    {
        var tuning = PrefAndConst.instance;
        if (tuning.woodColumMax != restingColumn || tuning.woodEcartSmall != restingSpacing)
        {
            restingCount = 0;
            restingColumn = tuning.woodColumMax;
            restingSpacing = tuning.woodEcartSmall;
        }
        // A piece taken from under others shifts every piece above it out of its slot, so the
        // first piece from the top still in its slot bounds the rest.
        int n = Math.Min(restingCount, pieces.Count);
        while (n > 0 && !RestsInSlot(pieces[n - 1], n - 1)) n--;
        restingCount = n;
    }

    bool RestsInSlot(Transform piece, int k) =>
        !Runtime.Tweens.IsTweening(MoveId(piece)) && Vector3.DistanceSquared(piece.LocalPosition, StackSlot(k)) <= InSlot * InSlot;

    static string MoveId(Transform piece) =>
        MoveIds.GetValue(piece, static p => WoodMoveId + p.GameObject.InstanceId.ToString(CultureInfo.InvariantCulture));

    /// How near its slot, in stack units, a piece that no longer moves counts as resting there.
    const float InSlot = 1e-4f;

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
