namespace Ferngrove.Game;

/// Where the stands of trees and the stretches of open water of the built level begin and end
/// along the road, read from what the level builder laid out.
public sealed class LevelFeatures
{
    /// Trees further apart than this along the road belong to different stands.
    const float StandGap = 6f;
    /// Only road pieces across the centre line make the road; islands off it do not close a gap.
    const float CentreTolerance = 1f;

    public List<(float start, float end)> Stands { get; } = new();
    public List<(float start, float end)> Waters { get; } = new();

    public static LevelFeatures Read(GameManager game)
    {
        var features = new LevelFeatures();
        var treeZ = new List<float>();
        var children = game.trash.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<Collectible>() is { } tree && !tree.GameObject.IsPendingDestroy)
                treeZ.Add(tree.Transform.Position.Z);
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
        return features;
    }

    /// The index-th feature of a kind, if the level has that many.
    public (float start, float end)? Find(HintAnchor anchor, int index)
    {
        var list = anchor == HintAnchor.Trees ? Stands : Waters;
        return index < list.Count ? list[index] : null;
    }
}
