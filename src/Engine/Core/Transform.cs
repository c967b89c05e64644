using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Core;

/// Position, rotation and scale of a scene object, relative to its parent, with the world pose
/// derived on demand. Children are kept in order.
public class Transform : Component
{
    [NonSerialized] Transform? parent;
    [NonSerialized] readonly List<Transform> children = new();
    [NonSerialized] Matrix4x4 localToWorld = Matrix4x4.Identity;
    [NonSerialized] Quaternion worldRotation = Quaternion.Identity;
    [NonSerialized] bool worldDirty = true;
    [NonSerialized] bool posesChildrenOnDemand;
    // The nearest ancestor that poses its children on demand, and its pose version when this
    // world pose was last worked out: a change of that version means this pose is stale.
    [NonSerialized] internal Transform? poseGroup;
    [NonSerialized] long poseGroupVersionSeen = -1;

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;

    /// The children as the list itself, so engine loops enumerate without allocating.
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root => parent is null ? this : parent.Root;

    /// When set, moving this transform leaves its descendants alone: each works its world pose out
    /// again when it is next read. For a parent of many followers that nothing reads most frames
    /// (a carried stack), so that moving it costs the same however many it holds. The culling
    /// index tests renderers below it one by one rather than filing them in its grid.
    public bool PosesChildrenOnDemand
    {
        get => posesChildrenOnDemand;
        set
        {
            if (posesChildrenOnDemand == value) return;
            posesChildrenOnDemand = value;
            var group = ChildPoseGroup;
            foreach (var child in children) child.JoinPoseGroup(group);
        }
    }

    Transform? ChildPoseGroup => posesChildrenOnDemand ? this : poseGroup;

    /// Grows whenever the world pose may have changed, the moves of an on-demand parent above
    /// included, which do not reach this transform: the latest stamp on the way up.
    internal long PoseVersion => poseGroup is null ? poseStamp : Math.Max(poseStamp, poseGroup.PoseVersion);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// Local rotation as Euler angles in degrees.
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    /// World rotation as Euler angles in degrees.
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// World scale, ignoring any shear that rotated parents may add.
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// Turns by Euler angles in degrees, about the object's own axes or the world's.
    public void Rotate(float x, float y, float z, Space space = Space.Self)
    {
        var turn = Euler.ToQuaternion(new Vector3(x, y, z));
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(turn, localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    /// Turns the forward axis towards a world point, keeping the up axis near the hint.
    public void LookAt(Vector3 worldPoint, Vector3? upHint = null)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, upHint ?? Vector3.UnitY);
    }

    /// Moves this transform under a new parent (null for the top level).
    /// With <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        if (GameObject.ActiveInHierarchy && newParent is not null && !newParent.GameObject.ActiveInHierarchy)
            GameObject.Scene!.Lifecycle.WakeHeldBeforeChange();
        // The world pose is only read when it is kept: a fresh copy's is not worth computing.
        var position = keepWorldPose ? Position : default;
        var rotation = keepWorldPose ? Rotation : Quaternion.Identity;
        var scale = keepWorldPose ? LossyScale : Vector3.One;

        parent?.RemoveChild(this);
        var oldScene = GameObject.Scene;
        if (newParent is null && oldScene is not null) oldScene.AddRoot(this);
        else oldScene?.RemoveRoot(this);
        parent = newParent;
        newParent?.children.Add(this);
        JoinPoseGroup(newParent?.ChildPoseGroup);

        if (keepWorldPose)
        {
            localPosition = newParent is null ? position : Vector3.Transform(position, newParent.WorldToLocal);
            localRotation = newParent is null ? rotation : Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(newParent.Rotation)));
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        Hierarchy.ParentChanged(GameObject, oldScene);
    }

    /// Makes room for this many children at once, for a parent that will hold them in play.
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.Name == childName) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    internal void ClearParentForDestroy()
    {
        parent?.RemoveChild(this);
        parent = null;
    }

    // The last child is the one most often taken (a pool's shelf hands out its last): found at once.
    void RemoveChild(Transform child)
    {
        int last = children.Count - 1;
        if (last >= 0 && children[last] == child) children.RemoveAt(last);
        else children.Remove(child);
    }

    internal void AttachClonedChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.JoinPoseGroup(ChildPoseGroup);
        child.MarkDirty();
    }

    internal void CopyLocalPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        PosesChildrenOnDemand = source.posesChildrenOnDemand;
        MarkDirty();
    }

    /// Puts this subtree under <paramref name="group"/>: its poses are worked out afresh, and the
    /// culling index and physics hear of renderers and colliders that joined or left a group.
    void JoinPoseGroup(Transform? group)
    {
        // Below a transform whose group is right, every group is right.
        if (poseGroup == group) return;
        poseGroup = group;
        poseGroupVersionSeen = -1;
        worldDirty = true;
        poseStamp = NextPoseStamp();
        if (GameObject?.Scene is { } scene)
        {
            if (meshRenderers > 0) scene.RenderIndex.Regrouped(this);
            if (colliderCount > 0) scene.Physics.Regrouped(this);
        }
        var inner = ChildPoseGroup;
        foreach (var child in children) child.JoinPoseGroup(inner);
    }

    /// When this transform or one above it, up to an on-demand parent, was last marked moved. The
    /// stamps of all transforms come from one count, so that the latest on a chain tells whether
    /// anything on it moved since, even after the chain changed.
    [NonSerialized] long poseStamp;
    static long lastPoseStamp;

    static long NextPoseStamp() => Interlocked.Increment(ref lastPoseStamp);

    /// Mesh renderers of this object in the scene's culling index, which hears when it moves.
    [NonSerialized] internal int meshRenderers;
    [NonSerialized] internal bool renderMoveQueued;

    /// Colliders of this object in the scene's physics, which hears when it moves.
    [NonSerialized] internal int colliderCount;
    [NonSerialized] internal bool physicsMoveQueued;

    protected void MarkDirty()
    {
        poseStamp = NextPoseStamp();
        if (GameObject?.Scene is { } scene)
        {
            scene.transformChanges++;
            if (meshRenderers > 0 && !renderMoveQueued && poseGroup is null) scene.RenderIndex.Moved(this);
            if (colliderCount > 0 && !physicsMoveQueued) scene.Physics.Moved(this);
        }
        if (worldDirty) return;
        worldDirty = true;
        if (posesChildrenOnDemand) return;
        foreach (var child in children) child.MarkDirty();
    }

    void Refresh()
    {
        if (poseGroup is not null)
        {
            long version = poseGroup.PoseVersion;
            if (version != poseGroupVersionSeen)
            {
                poseGroupVersionSeen = version;
                worldDirty = true;
            }
        }
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.Rotation));
        }
        worldDirty = false;
    }

    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
