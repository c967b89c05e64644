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

        parent?.children.Remove(this);
        var oldScene = GameObject.Scene;
        if (newParent is null && oldScene is not null) oldScene.AddRoot(this);
        else oldScene?.RemoveRoot(this);
        parent = newParent;
        newParent?.children.Add(this);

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
        parent?.children.Remove(this);
        parent = null;
    }

    internal void AttachClonedChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void CopyLocalPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// Grows whenever the world pose may have changed; physics compares it to skip still objects.
    [NonSerialized] internal int poseVersion;

    /// Mesh renderers of this object in the scene's culling index, which hears when it moves.
    [NonSerialized] internal int meshRenderers;
    [NonSerialized] internal bool renderMoveQueued;

    /// Colliders of this object in the scene's physics, which hears when it moves.
    [NonSerialized] internal int colliderCount;
    [NonSerialized] internal bool physicsMoveQueued;

    protected void MarkDirty()
    {
        poseVersion++;
        if (GameObject?.Scene is { } scene)
        {
            scene.transformChanges++;
            if (meshRenderers > 0 && !renderMoveQueued) scene.RenderIndex.Moved(this);
            if (colliderCount > 0 && !physicsMoveQueued) scene.Physics.Moved(this);
        }
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    void Refresh()
    {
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
