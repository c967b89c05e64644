using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// What the autopilot knows of the level: the walkable boxes and the trees, rocks and crates
/// still standing, read from the trash container and filed in one-unit slices of z so that a
/// look-up near a point only visits what lies there. Captured again now and then, since planks,
/// crates and cut trees change the picture.
public sealed class RoadLayout
{
    const float SliceLength = 1f;
    /// A hazard is filed this far before and after its footprint, so one slice holds everything
    /// that the saw or a carrier at that z can reach.
    const float HazardReach = 2f;

    readonly List<GroundBox> ground = new();
    readonly List<Hazard> hazards = new();
    readonly List<List<int>> groundSlices = new();
    readonly List<List<int>> hazardSlices = new();
    float firstZ;
    int sliceCount;
    readonly List<GroundBox> judgedGround = new();
    PersonView? view;

    /// Raised at every capture, so users can tell a fresh reading from the one they scored.
    public int Version { get; private set; }

    /// Reads the current level under <paramref name="trash"/>; <paramref name="groundLayer"/> is
    /// the mask the carriers' ground test uses. Without a <paramref name="view"/> the level is read
    /// as it is: the boxes the physics uses. Given a person's view, only what its camera pose shows
    /// and nothing hidden behind something drawn in front, with sizes as drawn, and everything where
    /// that person judges it to be.
    public void Capture(Transform trash, int groundLayer, PersonView? view = null)
    {
        this.view = view;
        ground.Clear();
        hazards.Clear();
        var children = trash.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.IsPendingDestroy) continue;
            AddGround(child, groundLayer);
            var grandChildren = child.Children;
            for (int j = 0; j < grandChildren.Count; j++) AddGround(grandChildren[j], groundLayer);
            AddHazard(child.GameObject);
        }
        File();
        Version++;
    }

    /// The walkable boxes of the last capture.
    public IReadOnlyList<GroundBox> Ground => ground;

    /// The trees, rocks and crates of the last capture.
    public IReadOnlyList<Hazard> Hazards => hazards;

    /// The highest walkable top within <paramref name="grow"/> of (x, z), or null over open water.
    public float? GroundTop(float x, float z, float grow)
    {
        var slice = Slice(z, groundSlices);
        if (slice is null) return null;
        float? best = null;
        for (int i = 0; i < slice.Count; i++)
        {
            var box = ground[slice[i]];
            if (box.Top > (best ?? float.NegativeInfinity) && box.Covers(x, z, grow)) best = box.Top;
        }
        return best;
    }

    /// Adds to <paramref name="found"/> every hazard within reach of a crew at z, and a few more.
    public void HazardsNear(float z, List<Hazard> found)
    {
        var slice = Slice(z, hazardSlices);
        if (slice is null) return;
        for (int i = 0; i < slice.Count; i++) found.Add(hazards[slice[i]]);
    }

    void AddGround(Transform piece, int groundLayer)
    {
        var obj = piece.GameObject;
        if (obj.IsPendingDestroy || !obj.ActiveInHierarchy || !LayerMask.Contains(groundLayer, obj.Layer)) return;
        var collider = obj.GetComponent<BoxCollider>();
        if (collider is null || !collider.Enabled) return;
        var center = piece.TransformPoint(collider.Center);
        var half = collider.Size * piece.LossyScale * 0.5f;
        var rotation = piece.Rotation;
        var box = new GroundBox(new Vector2(center.X, center.Z), Flat(Vector3.Transform(Vector3.UnitX, rotation)),
            Flat(Vector3.Transform(Vector3.UnitZ, rotation)), new Vector2(MathF.Abs(half.X), MathF.Abs(half.Z)),
            center.Y + MathF.Abs(half.Y));
        if (view is null)
        {
            ground.Add(box);
            return;
        }
        if (!view.Sight.Sees(center, box.WorldHalfSize(MathF.Abs(half.Y)))) return;
        judgedGround.Clear();
        view.JudgeGround(box, judgedGround);
        ground.AddRange(judgedGround);
    }

    void AddHazard(GameObject obj)
    {
        if (view is not null)
        {
            if (Drawn(obj, out float top) is { } drawn && view.Sight.Sees(new Vector3(drawn.X, drawn.CenterY, drawn.Z), new Vector3(drawn.HalfX, MathF.Max(drawn.Radius, 0.5f), drawn.HalfZ))
                && view.Perceive(drawn, obj.InstanceId, top, obj.Transform.Position) is { } judged)
                hazards.Add(judged);
            return;
        }
        if (obj.GetComponent<Collectible>() is { } tree)
        {
            if (!tree.collid.Enabled) return;
            var bounds = tree.collid.Bounds;
            hazards.Add(new Hazard(HazardKind.Tree, bounds.Center.X, bounds.Center.Z, bounds.Extents.X, bounds.Extents.Z, bounds.Center.Y, 0));
        }
        else if (obj.GetComponent<Obstacle>() is { } rock)
        {
            if (!rock.collid.Enabled) return;
            var sphere = rock.collid as SphereCollider;
            var center = rock.Transform.TransformPoint(rock.collid.Center);
            var scale = rock.Transform.LossyScale;
            float radius = sphere is null ? rock.collid.Bounds.Extents.X : sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            hazards.Add(new Hazard(HazardKind.Rock, center.X, center.Z, radius, radius, center.Y, radius));
        }
        else if (obj.GetComponent<Pickup>() is { } crate)
        {
            if (!crate.rotaionCenter.GameObject.ActiveSelf) return;
            if (crate.collid is not { } box) return;
            var center = box.Transform.TransformPoint(box.Center);
            var half = box.Size * box.Transform.LossyScale * 0.5f;
            hazards.Add(new Hazard(HazardKind.Crate, center.X, center.Z, half.X, half.Z, center.Y, 0));
        }
    }

    /// A standing tree, a rock or an unopened crate as it is drawn: a tree as wide as its trunk
    /// and the share of its crown the viewer reads as the tree (cut where the saw meets the drawn
    /// trunk), a rock as its boulders (their top
    /// the top of the judged sphere), a crate as its box. <paramref name="top"/> is the height of
    /// the top of it all, a tree's crown included.
    Hazard? Drawn(GameObject obj, out float top)
    {
        top = 0f;
        if (obj.GetComponent<Collectible>() is { } tree)
        {
            if (!tree.collid.Enabled) return null;
            if (!DrawnShape.Bounds(tree.Transform, out var trunkMin, out var trunkMax)) return null;
            var trunkHalf = (trunkMax - trunkMin) * 0.5f;
            var at = (trunkMin + trunkMax) * 0.5f;
            var crownHalf = trunkHalf;
            top = trunkMax.Y;
            if (tree.leaves.GameObject.ActiveInHierarchy && DrawnShape.Bounds(tree.leaves, out var crownMin, out var crownMax))
            {
                crownHalf = (crownMax - crownMin) * 0.5f;
                top = crownMax.Y;
            }
            float halfX = view!.TreeHalfWidth(trunkHalf.X, crownHalf.X);
            float halfZ = view.TreeHalfWidth(trunkHalf.Z, crownHalf.Z);
            return new Hazard(HazardKind.Tree, at.X, at.Z, halfX, halfZ, tree.collid.Bounds.Center.Y, 0, trunkHalf.X);
        }
        if (obj.GetComponent<Obstacle>() is { } rock)
        {
            if (!rock.collid.Enabled || !DrawnShape.Bounds(rock.Transform, out var min, out var max)) return null;
            var center = (min + max) * 0.5f;
            float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
            top = max.Y;
            return new Hazard(HazardKind.Rock, center.X, center.Z, radius, radius, max.Y - radius, radius);
        }
        if (obj.GetComponent<Pickup>() is { } crate)
        {
            if (!crate.rotaionCenter.GameObject.ActiveSelf || !DrawnShape.Bounds(crate.rotaionCenter, out var min, out var max)) return null;
            var center = (min + max) * 0.5f;
            var half = (max - min) * 0.5f;
            top = max.Y;
            return new Hazard(HazardKind.Crate, center.X, center.Z, half.X, half.Z, center.Y, 0);
        }
        return null;
    }

    void File()
    {
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (var box in ground)
        {
            var (lo, hi) = box.ZRange;
            minZ = MathF.Min(minZ, lo);
            maxZ = MathF.Max(maxZ, hi);
        }
        foreach (var h in hazards)
        {
            minZ = MathF.Min(minZ, h.Z - h.HalfZ - HazardReach);
            maxZ = MathF.Max(maxZ, h.Z + h.HalfZ + HazardReach);
        }
        if (minZ > maxZ)
        {
            sliceCount = 0;
            return;
        }
        firstZ = MathF.Floor(minZ) - SliceLength;
        sliceCount = (int)((maxZ - firstZ) / SliceLength) + 2;
        Prepare(groundSlices);
        Prepare(hazardSlices);
        for (int i = 0; i < ground.Count; i++)
        {
            var (lo, hi) = ground[i].ZRange;
            FileRange(groundSlices, i, lo, hi);
        }
        for (int i = 0; i < hazards.Count; i++) FileRange(hazardSlices, i, hazards[i].Z - hazards[i].HalfZ - HazardReach, hazards[i].Z + hazards[i].HalfZ + HazardReach);
    }

    void Prepare(List<List<int>> slices)
    {
        while (slices.Count < sliceCount) slices.Add(new List<int>());
        for (int i = 0; i < sliceCount; i++) slices[i].Clear();
    }

    void FileRange(List<List<int>> slices, int item, float lo, float hi)
    {
        int first = Math.Max(0, (int)((lo - firstZ) / SliceLength));
        int last = Math.Min(sliceCount - 1, (int)((hi - firstZ) / SliceLength));
        for (int s = first; s <= last; s++) slices[s].Add(item);
    }

    List<int>? Slice(float z, List<List<int>> slices)
    {
        int s = (int)MathF.Floor((z - firstZ) / SliceLength);
        return s < 0 || s >= sliceCount ? null : slices[s];
    }

    static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        float length = flat.Length();
        return length < 1e-4f ? Vector2.UnitX : flat / length;
    }
}
