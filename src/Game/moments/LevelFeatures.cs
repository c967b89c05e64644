using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Where the stands of trees, the stretches of open water and the bridged rocks of the built level
/// begin and end along the road, read from what the level builder laid out.
public sealed class LevelFeatures
{
    /// Trees further apart than this along the road belong to different stands.
    const float StandGap = 6f;
    /// Only road pieces across the centre line make the road; islands off it do not close a gap.
    const float CentreTolerance = 1f;
    /// Bridge pieces this far along the road from a rock, and this high, arch over it.
    const float ArchReach = 1.5f;
    const float ArchHeight = 0.3f;

    public List<(float start, float end)> Stands { get; } = new();
    public List<(float start, float end)> Waters { get; } = new();
    /// From the start of the paths to the rock, and how far from the centre line the paths run.
    public List<(float start, float end, float pathOffset)> BridgedRocks { get; } = new();

    /// Reads the built level for the kinds of feature asked for, in time linear in its size. The
    /// bridge pieces are read from the plan, so that pieces not laid yet count as well.
    public static LevelFeatures Read(GameManager game, bool stands = true, bool waters = true, bool bridgedRocks = true)
    {
        var features = new LevelFeatures();
        var treeZ = new List<float>();
        var rocks = new List<Vector3>();
        var children = game.trash.Children;
        for (int i = 0; i < children.Count && (stands || bridgedRocks); i++)
        {
            var child = children[i];
            if (child.GameObject.IsPendingDestroy) continue;
            if (stands && child.GameObject.GetComponent<Collectible>() is not null) treeZ.Add(child.Position.Z);
            else if (bridgedRocks && child.GameObject.GetComponent<Obstacle>() is not null && MathF.Abs(child.Position.X) <= CentreTolerance) rocks.Add(child.Position);
        }
        treeZ.Sort();
        foreach (float z in treeZ)
        {
            if (features.Stands.Count > 0 && z - features.Stands[^1].end <= StandGap) features.Stands[^1] = (features.Stands[^1].start, z);
            else features.Stands.Add((z, z));
        }
        if (waters) ReadWaters(game, features);
        if (rocks.Count == 0) return features;
        rocks.Sort((a, b) => a.Z.CompareTo(b.Z));
        var arches = HighPieces(game.levelScript.laying.Planned);
        foreach (var rock in rocks)
            if (ArchOver(rock, arches) is { } arch) features.BridgedRocks.Add(arch);
        return features;
    }

    static void ReadWaters(GameManager game, LevelFeatures features)
    {
        var road = new List<(float start, float end)>();
        if (game.levelScript.roadContainer is { } container)
            foreach (var piece in container.Children)
            {
                var p = piece.Position;
                if (MathF.Abs(p.X) > CentreTolerance || piece.GameObject.IsPendingDestroy) continue;
                road.Add((p.Z, p.Z + piece.LocalScale.Z));
            }
        road.Sort();
        float reach = float.NegativeInfinity;
        foreach (var (start, end) in road)
        {
            if (reach > float.NegativeInfinity && start > reach) features.Waters.Add((reach, start));
            reach = MathF.Max(reach, end);
        }
    }

    /// A bridge piece high enough to arch: where it stands along the road, how far off the centre
    /// line, where its path starts, and its place in the plan.
    readonly record struct HighPiece(float Z, float Offset, float PathStart, int Order);

    static List<HighPiece> HighPieces(IReadOnlyList<LevelLaying.PlannedPiece> planned)
    {
        var high = new List<HighPiece>();
        Transform? path = null;
        float pathStart = 0f;
        for (int i = 0; i < planned.Count; i++)
        {
            var piece = planned[i];
            if (piece.Path != path)
            {
                path = piece.Path;
                pathStart = piece.Position.Z;
            }
            if (piece.Position.Y >= ArchHeight && !piece.Path.GameObject.IsPendingDestroy)
                high.Add(new HighPiece(piece.Position.Z, MathF.Abs(piece.Position.X), pathStart, i));
        }
        high.Sort((a, b) => a.Z.CompareTo(b.Z));
        return high;
    }

    /// The paths that arch beside a rock, if there are any: a carrier up on an arch lifts its end of the saw over the rock.
    static (float start, float end, float pathOffset)? ArchOver(Vector3 rock, List<HighPiece> high)
    {
        int lo = 0, hi = high.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (high[mid].Z < rock.Z - ArchReach) lo = mid + 1;
            else hi = mid;
        }
        var near = new List<HighPiece>();
        for (int i = lo; i < high.Count && high[i].Z <= rock.Z + ArchReach; i++)
            if (MathF.Abs(high[i].Z - rock.Z) <= ArchReach) near.Add(high[i]);
        if (near.Count == 0) return null;
        // Summed in the order the paths were laid out, as the plan lists them.
        near.Sort((a, b) => a.Order.CompareTo(b.Order));
        float start = float.PositiveInfinity, offsets = 0f;
        foreach (var piece in near)
        {
            start = MathF.Min(start, piece.PathStart);
            offsets += piece.Offset;
        }
        return (start, rock.Z, offsets / near.Count);
    }

    /// The index-th feature of a kind, if the level has that many.
    public (float start, float end)? Find(HintAnchor anchor, int index)
    {
        if (anchor == HintAnchor.BridgedRock) return index < BridgedRocks.Count ? (BridgedRocks[index].start, BridgedRocks[index].end) : null;
        var list = anchor == HintAnchor.Trees ? Stands : Waters;
        return index < list.Count ? list[index] : null;
    }
}
