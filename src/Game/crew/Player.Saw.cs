using System.Collections;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Rules;

public partial class Player
{
    const float SegmentLength = 0.2f;
    const float BlastRadius = 5f;
    const float SegmentMass = 0.1f;
    const string SawContainerName = "Saw Container";

    /// The box of a loose segment: a little shorter than the 0.2 spacing so that neighbours do not
    /// start out overlapping and shove each other apart, and as thin and wide as the blade.
    static readonly Vector3 LooseSegmentBox = new(0.19f, 0.05f, 0.3f);

    /// Twice the widest span's segments (10.2 apart, some 52): a restart takes the new saw's
    /// segments before the old saw's come back, and none is made during play.
    const int SpareSegments = 110;

    bool sawBroken;
    ObjectPool? segmentPool;

    /// Where the saw's segments come from and go back to as the span changes.
    public ObjectPool Segments => segmentPool ??= new ObjectPool(Scene!, PrefAndConst.instance.sawChunck, SpareSegments);

    /// Rebuilds the saw between the carriers' hands: one segment per whole 0.2 units of span,
    /// the handle at the left carrier's end, the contact collider stretched along it.
    public void SetSaw()
    {
        var a = Midpoint(rightCharacter);
        var b = Midpoint(leftCharacter);
        var d = a - b;
        float length = d.Length();
        int n = (int)MathF.Floor(length / SegmentLength + 1e-4f);
        var turn = Rotations.FromTo(Vector3.UnitX, d);

        saw.Position = a;
        saw.Rotation = turn;

        int count = sawContainer.ChildCount;
        for (int i = 0; i < count - n; i++) Segments.Release(sawContainer.GetChild(i).GameObject);
        for (int i = count; i < n; i++) Segments.Take(sawContainer);

        float margin = (length - SegmentLength * n) / 2f;
        var segments = sawContainer.Children;
        for (int k = 0; k < segments.Count; k++)
            segments[k].LocalPosition = new Vector3(-(SegmentLength * (k + 1) - margin), 0, 0);

        handle.LocalPosition = new Vector3(-(SegmentLength * n + margin), 0, 0);

        var box = centerCollider.Transform;
        var scale = box.LocalScale;
        box.LocalScale = new Vector3(length, scale.Y, scale.Z);
        box.Position = a - d / 2f;
        box.Rotation = turn;
    }

    /// Breaks the saw apart with a blast at <paramref name="origin"/>; later calls change nothing
    /// until the next reset.
    public void SawExplode(Vector3 origin)
    {
        if (sawBroken) return;
        sawBroken = true;
        GameMoments.Of(Scene!).Raise(new SawBroke(origin));
        sawContainer.SetParent(GameManager.instance.trash, keepWorldPose: true);
        centerCollider.Enabled = false;
        saw.SetParent(rightCharacter.handRight, keepWorldPose: true);
        handle.SetParent(leftCharacter.handRight, keepWorldPose: true);
        var segments = sawContainer.Children;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i].GameObject;
            var body = segment.AddComponent<RigidBody>();
            body.Mass = SegmentMass;
            segment.AddComponent<BoxCollider>().Size = LooseSegmentBox;
            StartRoutine(WaitAndExplode(body, origin));
        }
    }

    public IEnumerator WaitAndExplode(RigidBody target, Vector3 origin)
    {
        yield return new WaitForSeconds(0.05f);
        if (target.Exists()) target.AddExplosionForce(explosionForce, origin, BlastRadius, 0f, ForceMode.Force);
    }

    void ResetSaw()
    {
        if (sawContainer.Exists())
        {
            foreach (var segment in sawContainer.Children) Segments.Release(segment.GameObject);
            sawContainer.GameObject.Destroy();
        }
        var container = Scene!.CreateObject(SawContainerName, saw);
        sawContainer = container.Transform;
        sawContainer.ReserveChildren(SpareSegments);
        sawContainer.LocalScale = Vector3.One;
        sawContainer.LocalPosition = Vector3.Zero;
        sawContainer.LocalRotation = Quaternion.Identity;
        saw.SetParent(GameManager.instance.Transform, keepWorldPose: true);
        saw.LocalScale = Vector3.One;
        handle.SetParent(saw, keepWorldPose: true);
        handle.LocalEulerAngles = new Vector3(0, 90, 0);
        handle.LocalScale = Vector3.One;
        centerCollider.Enabled = true;
        sawBroken = false;
    }

    static Vector3 Midpoint(Character character) =>
        (character.handRight.Position + character.handLeft.Position) / 2f;
}
