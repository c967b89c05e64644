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

    public static LevelFeatures Read(GameManager game)
    {
        var features = new LevelFeatures();
        var treeZ = new List<float>();
        var rocks = new List<Vector3>();
        var paths = new List<Transform>();
        var children = game.trash.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.IsPendingDestroy) continue;
            if (child.GameObject.GetComponent<Collectible>() is not null) treeZ.Add(child.Position.Z);
            else if (child.GameObject.GetComponent<Obstacle>() is not null && MathF.Abs(child.Position.X) <= CentreTolerance) rocks.Add(child.Position);
            else if (child.GameObject.Name.StartsWith(LevelManager.BridgeName, StringComparison.Ordinal)) paths.Add(child);
        }
        treeZ.Sort();
        foreach (float z in treeZ)
        {
            if (features.Stands.Count > 0 && z - features.Stands[^1].end <= StandGap) features.Stands[^1] = (features.Stands[^1].start, z);
            else features.Stands.Add((z, z));
        }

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
        rocks.Sort((a, b) => a.Z.CompareTo(b.Z));
        foreach (var rock in rocks)
            if (ArchOver(rock, paths) is { } arch) features.BridgedRocks.Add(arch);
        return features;
    }

    /// The paths that arch beside a rock, if there are any: a carrier up on an arch lifts its end of the saw over the rock.
    static (float start, float end, float pathOffset)? ArchOver(Vector3 rock, List<Transform> paths)
    {
        float start = float.PositiveInfinity, offsets = 0f;
        int count = 0;
        foreach (var path in paths)
        {
            var pieces = path.Children;
            if (pieces.Count == 0) continue;
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i].Position;
                if (MathF.Abs(p.Z - rock.Z) > ArchReach || p.Y < ArchHeight) continue;
                start = MathF.Min(start, pieces[0].Position.Z);
                offsets += MathF.Abs(p.X);
                count++;
            }
        }
        return count > 0 ? (start, rock.Z, offsets / count) : null;
    }

    /// The index-th feature of a kind, if the level has that many.
    public (float start, float end)? Find(HintAnchor anchor, int index)
    {
        if (anchor == HintAnchor.BridgedRock) return index < BridgedRocks.Count ? (BridgedRocks[index].start, BridgedRocks[index].end) : null;
        var list = anchor == HintAnchor.Trees ? Stands : Waters;
        return index < list.Count ? list[index] : null;
    }
}
